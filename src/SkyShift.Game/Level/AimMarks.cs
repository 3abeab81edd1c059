using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Combat;
using SkyShift.Game.Common;
using SkyShift.Game.Scenes.LevelFiles;
using SkyShift.Game.Shared;
using SkyShift.Kits.Combat;

namespace SkyShift.Game.Level;

/// <summary>
/// Marks drawn over the view where they help aim: in the car, a dotted line along the gun's shot and a ring on what it
/// meets within the gun's range (red on a target it would hit); in flight, a mark along the nose saying a missile fired now would have no lock
/// (a locked target carries its own brackets); and with mouse flight, the window's middle and the pointer's offset
/// from it, which is the tilt. They only look, through the colliders as the last step left them.
/// </summary>
public class AimMarks : SceneScript
{
    public GameController controller = null!;
    public ImageWidget gunMark = null!;
    /// <summary>Dots along the shot's way, at <see cref="aimDistances"/> ahead of the muzzle (those past a hit hide).</summary>
    public ImageWidget[] aimDots = [];
    public float[] aimDistances = [];
    /// <summary>Where the ring stands when the shot's way meets nothing within the gun's range.</summary>
    public float openRingDistance = 60f;
    public ImageWidget noLockMark = null!;
    public SceneObject mouseFlight = null!;
    public ImageWidget pointerDot = null!;
    public DashLine offsetLine = new();
    /// <summary>A flight warning says more than the no-lock mark: while it shows, the mark gives way.</summary>
    public SceneObject? warningPanel;
    public float gunRange = LevelCheck.ShotRange;
    /// <summary>How far ahead of the nose the no-lock mark stands.</summary>
    public float noseMarkDistance = 200f;

    private static readonly Rgba Clear = Rgba.Hex(0xffffff, 220);
    private static readonly Rgba OnTarget = Rgba.Hex(0xff4d4d);

    private SceneObject? _car;
    private SceneObject? _muzzle;

    /// <summary>The gun's mark is on a target the next shot would hit.</summary>
    internal bool GunOnTarget { get; private set; }

    protected override void OnFrame()
    {
        var camera = Scene.MainCamera;
        var screen = Input.ScreenSize;
        bool playing = camera is not null && screen.X > 0f && screen.Y > 0f && !GameController.isLevelComplete && !GameController.isGameOver;
        bool inCar = playing && GameController.isCar && !controller.playercar.IsDestroyed;
        bool flying = playing && !GameController.isCar && !controller.airPlane.IsDestroyed && controller.airPlane.ActiveSelf;
        Matrix4x4 viewProjection = playing ? CameraLens.View(camera!.Placement) * CameraLens.Projection(camera, screen) : default;

        GunOnTarget = false;
        bool gunShown = inCar && GunAim(viewProjection, screen);
        if (gunMark.Enabled != gunShown) gunMark.Enabled = gunShown;
        if (!inCar) foreach (var d in aimDots) if (d.Enabled) d.Enabled = false;

        bool noLock = flying && warningPanel is not { ActiveSelf: true } && controller.airPlane.Get<MissileLauncher>() is { LockedTarget: null } && NoseAim(viewProjection, screen);
        if (noLockMark.Owner.ActiveSelf != noLock) noLockMark.Owner.SetActive(noLock);

        bool mouse = flying && !Input.PadInUse && Settings.GetString(SavedKeys.mode, "buttons") == "tilt";
        if (mouseFlight.ActiveSelf != mouse) mouseFlight.SetActive(mouse);
        if (mouse)
        {
            // Offsets from the window's middle in interface units, y up, as the widgets under the centred group take them.
            float scale = UiSystem.ScaleFor(screen);
            var offset = new Vector2(Input.Pointer.X - screen.X / 2f, screen.Y / 2f - Input.Pointer.Y) / scale;
            pointerDot.Owner.Placement.LocalPosition = new Vector3(offset, 0f);
            float length = offset.Length();
            var direction = length > 1f ? offset / length : Vector2.UnitX;
            int count = offsetLine.dashes.Length;
            offsetLine.spacing = length / (count + 1);
            offsetLine.Place(offset / 2f, direction, length > 30f ? screen : Vector2.Zero);
        }
    }

    private bool GunAim(in Matrix4x4 viewProjection, Vector2 screen)
    {
        var car = controller.playercar;
        if (car != _car)
        {
            _car = car;
            _muzzle = null;
            foreach (var child in car.Children) if (child.Name == "muzzle") _muzzle = child;
        }
        var from = (_muzzle ?? car).Placement.Position;
        var forward = car.Placement.Forward;
        float reach = gunRange;
        if (Physics.ProbeRay(from, forward, gunRange, out var hit, Layers.DefaultRayMask, car.Get<PhysicsBody>()))
        {
            reach = hit.Distance;
            GunOnTarget = hit.Object.CompareTag(Tags.Target);
        }
        gunMark.Color = GunOnTarget ? OnTarget : Clear;
        for (int i = 0; i < aimDots.Length; i++)
        {
            bool on = aimDistances[i] < reach && Place(aimDots[i], from + forward * aimDistances[i], viewProjection, screen);
            if (aimDots[i].Enabled != on) aimDots[i].Enabled = on;
            aimDots[i].Color = gunMark.Color;
        }
        // On what the shot meets, or a fixed way ahead: a ring out at the horizon would be too small to aim with.
        return Place(gunMark, from + forward * MathF.Min(reach, openRingDistance), viewProjection, screen);
    }

    private bool NoseAim(in Matrix4x4 viewProjection, Vector2 screen)
    {
        var nose = controller.airPlane.Placement;
        // The nose may point off the picture in a steep climb: the mark then waits at the edge it points past.
        return Place(noLockMark, nose.Position + nose.Forward * noseMarkDistance, viewProjection, screen, clampMargin: 40f);
    }

    /// <summary>Puts a mark anchored at the top-left corner where <paramref name="world"/> shows; false behind the view.</summary>
    private static bool Place(ImageWidget mark, Vector3 world, in Matrix4x4 viewProjection, Vector2 screen, float clampMargin = -1f)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        if (clip.W <= 0.05f) return false;
        float x = (clip.X / clip.W * 0.5f + 0.5f) * screen.X, y = (0.5f - clip.Y / clip.W * 0.5f) * screen.Y;
        float scale = UiSystem.ScaleFor(screen);
        if (clampMargin >= 0f)
        {
            float m = clampMargin * scale;
            x = Math.Clamp(x, m, screen.X - m);
            y = Math.Clamp(y, m, screen.Y - m);
        }
        else if (x < 0f || y < 0f || x > screen.X || y > screen.Y) return false;
        mark.Owner.Placement.LocalPosition = new Vector3(x / scale, -y / scale, 0f);
        return true;
    }
}
