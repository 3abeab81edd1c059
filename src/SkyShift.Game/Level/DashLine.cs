using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Game.Level;

/// <summary>
/// A straight line drawn as a row of small dashes, so it can lean at any angle with widgets that do not turn. Dashes
/// outside the bounds (half width and half height about the parent's centre) are hidden.
/// </summary>
[Serializable]
public sealed class DashLine
{
    public ImageWidget[] dashes = [];
    /// <summary>Distance between dash centres along the line.</summary>
    public float spacing = 12f;
    /// <summary>Gap left free at the line's middle (0: dashes run through it).</summary>
    public float gap;

    /// <summary>Lays the dashes along <paramref name="direction"/> (unit, y up) through <paramref name="centre"/>.</summary>
    public void Place(Vector2 centre, Vector2 direction, Vector2 bounds)
    {
        int n = dashes.Length;
        float first = gap > 0f ? gap / 2f + spacing / 2f : -(n - 1) * spacing / 2f;
        for (int i = 0; i < n; i++)
        {
            // With a gap the dashes go out from it in pairs, one on each side.
            float along = gap > 0f ? (first + (i / 2) * spacing) * (i % 2 == 0 ? -1f : 1f) : first + i * spacing;
            var at = centre + direction * along;
            var d = dashes[i];
            bool inside = MathF.Abs(at.X) <= bounds.X && MathF.Abs(at.Y) <= bounds.Y;
            if (d.Enabled != inside) d.Enabled = inside;
            if (inside) d.Owner.Placement.LocalPosition = new Vector3(at.X, at.Y, 0f);
        }
    }

    public void Hide()
    {
        foreach (var d in dashes) if (d.Enabled) d.Enabled = false;
    }
}
