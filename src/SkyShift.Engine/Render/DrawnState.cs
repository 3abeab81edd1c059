using System.Numerics;

namespace SkyShift.Engine;

/// <summary>
/// Whether the window would draw an object now: it is live, and it or one of its active children has a shown widget, or
/// an enabled, visible mesh or emitting particle emitter whose bounding sphere the main camera sees within the shape's
/// draw distance. Bounds are the primitive's extents, so a shape partly in view counts as drawn.
/// </summary>
public static class DrawnState
{
    public static bool IsDrawn(SceneObject o, Vector2 screen)
    {
        if (o.IsDestroyed || !o.IsActive || o.Scene is not { } scene) return false;
        var view = new View(scene.MainCamera, screen);
        return AnyDrawn(o, view);
    }

    private readonly struct View
    {
        public readonly bool Exists;
        public readonly ViewFrustum Frustum;
        public readonly Vector3 Eye;

        public View(CameraView? camera, Vector2 screen)
        {
            Exists = camera is not null && screen.X > 0 && screen.Y > 0;
            if (!Exists) return;
            Eye = camera!.Placement.Position;
            Frustum = ViewFrustum.From(CameraLens.View(camera.Placement) * CameraLens.Projection(camera, screen));
        }

        public bool Sees(Vector3 center, float radius, float drawDistance) =>
            Exists && Vector3.Distance(center, Eye) - radius <= drawDistance && Frustum.Sees(center, radius);
    }

    private static bool AnyDrawn(SceneObject o, in View view)
    {
        if (!o.IsActive || o.IsDestroyed) return false;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Widget { Enabled: true }:
                    return true;
                case MeshShape { Enabled: true } shape when shape.Color.A > 0:
                    var world = shape.WorldMatrix();
                    if (view.Sees(Vector3.Transform(Vector3.Zero, world), Radius(shape) * MatrixScale.Largest(world), shape.DrawDistance)) return true;
                    break;
                case ParticleEmitter { Enabled: true } e when e.Rate > 0f:
                    if (view.Sees(e.Placement.Position, MathF.Max(e.Size, e.EndSize) + e.Speed * e.Lifetime, float.PositiveInfinity)) return true;
                    break;
            }
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
            if (AnyDrawn(children[i], view)) return true;
        return false;
    }

    private static float Radius(MeshShape shape)
    {
        if (shape.Primitive == Primitive.HeightField && shape.Heights is { } h)
        {
            float low = float.MaxValue, high = float.MinValue;
            foreach (var y in h.Heights) { low = MathF.Min(low, y); high = MathF.Max(high, y); }
            return MathF.Sqrt(h.Extent * h.Extent / 2f + MathF.Max(low * low, high * high));
        }
        return shape.Size.Length() / 2f;
    }
}
