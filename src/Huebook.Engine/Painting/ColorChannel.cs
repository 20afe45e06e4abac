namespace Huebook.Engine.Painting;

/// <summary>One channel of an RGBA32 pixel.</summary>
public enum ColorChannel
{
    R = 0,
    G = 1,
    B = 2,
    A = 3,
}
