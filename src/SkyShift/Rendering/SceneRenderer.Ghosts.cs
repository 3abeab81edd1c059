using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Ghosts;
using SkyShift.Game.Options;

namespace SkyShift.Rendering;

public sealed partial class SceneRenderer
{
    // The best run in a pale blue, the par run in gold; both see-through and faintly glowing, so neither reads as a body.
    private static readonly Rgba BestGhostColor = new(120, 200, 255, 96);
    private static readonly Rgba ParGhostColor = new(255, 210, 80, 96);
    private const float GhostGlow = 0.35f;

    // The pieces of the player's two forms as placed on each form's own origin, gathered once a scene.
    private readonly List<GhostPiece> _carPieces = new(64);
    private readonly List<GhostPiece> _flyingPieces = new(64);
    private readonly List<MeshShape> _gathered = new(64);
    private object? _piecesOf;

    /// <summary>The window's ghost recorder (which also holds the level's clock and the kept runs); null: no ghosts.</summary>
    public GhostRecorder? GhostSource { get; set; }

    public GhostChoice GhostsShown { get; set; } = GhostChoice.Best;

    /// <summary>Queues the shown ghosts as copies of the player's vehicle at their runs' poses by the level's clock.</summary>
    private void QueueGhosts(Vector3 eye, in ViewFrustum frustum)
    {
        if (GhostSource is not { Controller: { } controller } source || GhostsShown == GhostChoice.Off) return;
        if (!ReferenceEquals(_piecesOf, controller))
        {
            _piecesOf = controller;
            Gather(controller.playercar, _carPieces);
            Gather(controller.airPlane, _flyingPieces);
        }
        if (GhostsShown is GhostChoice.Best or GhostChoice.Both && source.Best is { } best) QueueGhost(best, source.LevelTime, BestGhostColor, eye, frustum);
        if (GhostsShown is GhostChoice.Par or GhostChoice.Both && source.Par is { } par) QueueGhost(par, source.LevelTime, ParGhostColor, eye, frustum);
    }

    private void QueueGhost(GhostTrack track, float time, Rgba color, Vector3 eye, in ViewFrustum frustum)
    {
        if (!track.PoseAt(time, out var pose)) return;
        var at = Matrix4x4.CreateFromQuaternion(pose.Rotation) * Matrix4x4.CreateTranslation(pose.Position);
        var pieces = pose.Flying ? _flyingPieces : _carPieces;
        for (int i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            var world = piece.Local * at;
            float scale = MatrixScale.Largest(world);
            var meshes = _meshes.For(piece.Shape);
            for (int m = 0; m < meshes.Length; m++)
            {
                var gpu = meshes[m];
                var center = Vector3.Transform(gpu.Center, world);
                float radius = gpu.Radius * scale;
                if (!frustum.Sees(center, radius)) continue;
                _transparent.Add(new TransparentDraw(gpu, world, color, GhostGlow, Vector3.Distance(center, eye), false));
            }
        }
    }

    /// <summary>The shapes a form shows (its chosen model's, not the other models' kept inactive) on the form's own origin.</summary>
    private void Gather(SceneObject? form, List<GhostPiece> into)
    {
        into.Clear();
        if (form is null) return;
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(form.Placement.Rotation) * Matrix4x4.CreateTranslation(form.Placement.Position), out var toForm);
        _gathered.Clear();
        form.GetAllInChildren(_gathered, includeInactive: true);
        foreach (var shape in _gathered)
        {
            if (shape.Color.A == 0 || shape.Primitive is Primitive.HeightField or Primitive.Plane || !ShownWithin(shape.Owner, form)) continue;
            into.Add(new GhostPiece(shape, shape.WorldMatrix() * toForm));
            // Made now, with the scene: the form the player has not taken yet would upload its meshes mid-play.
            _meshes.For(shape);
        }
    }

    private static bool ShownWithin(SceneObject owner, SceneObject form)
    {
        for (var o = owner; o is not null && !ReferenceEquals(o, form); o = o.Parent)
            if (!o.ActiveSelf) return false;
        return true;
    }

    private readonly record struct GhostPiece(MeshShape Shape, Matrix4x4 Local);
}
