/*
 * Works out each stamp position on demand from a start, a direction and distances, so a pen move
 * needs no stored list.
 */
using System.Numerics;

namespace Huebook.Engine.Painting;

/// <summary>The stamp positions of one pen move; enumerates without allocating.</summary>
public readonly struct StrokeSteps
{
    private readonly Vector2 _from, _direction;
    private readonly float _first, _spacing;

    internal StrokeSteps(Vector2 from, Vector2 direction, float first, float spacing, int count)
    {
        _from = from;
        _direction = direction;
        _first = first;
        _spacing = spacing;
        Count = count;
    }

    /// <summary>
    /// Zero in a default value, so foreach then yields nothing.
    /// </summary>
    public int Count { get; }

    /// <summary>
    /// With first 2 and spacing 5, indexes 0 and 1 lie 2 and 7 along the direction.
    /// </summary>
    public Vector2 this[int index] => _from + _direction * (_first + index * _spacing);

    public Enumerator GetEnumerator() => new(this);

    public struct Enumerator
    {
        private readonly StrokeSteps _steps;
        private int _index;

        internal Enumerator(StrokeSteps steps)
        {
            _steps = steps;
            _index = -1;
        }

        public readonly Vector2 Current => _steps[_index];

        public bool MoveNext() => ++_index < _steps.Count;
    }
}
