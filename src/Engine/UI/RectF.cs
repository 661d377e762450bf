using System.Numerics;

namespace OutbreakRider.Engine.UI;

public readonly record struct RectF(float X, float Y, float W, float H)
{
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + W && p.Y >= Y && p.Y <= Y + H;
    public Vector2 Center => new(X + W / 2f, Y + H / 2f);
    /// <summary>The two share some area (touching edges do not count).</summary>
    public bool Overlaps(RectF o) => X < o.X + o.W && o.X < X + W && Y < o.Y + o.H && o.Y < Y + H;
}
