using Huebook.Engine;

namespace Huebook.Game.Scripts.UIControl;

/// <summary>How a page of the book lays its items out: columns, the column pitch, the row pitch, the room above the first row, and how one item is made.</summary>
public sealed record BookGrid(int Columns, float ColumnWidth, float RowHeight, float TopPadding, Func<Transform, ItemLevel> Make);
