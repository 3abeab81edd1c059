using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Game.Combat;

/// <summary>
/// The script on the scene object "ActionCam", whose first child is the slow-motion camera of the final shot:
/// plays the shot at half speed beside the target and resets it (now or a second later).
/// </summary>
public class ActionCamShot : SceneScript
{
    public const string ObjectName = "ActionCam";
    public static readonly Vector3 Offset = new(5f, 5f, 0f);

    // The reset's timed call is made with the scene: made at a fight's first miss it cost 10.5 KB in play.
    protected override void OnCreated() => Operations.ResolveCall(GetType(), nameof(reset));

    /// <summary>Half speed, the camera shown and placed beside <paramref name="target"/>.</summary>
    public static void Play(Scene scene, Vector3 target, Quaternion rotation)
    {
        scene.Core.Clock.TimeScale = 0.5f;
        var cam = scene.Find(ObjectName)!;
        cam.Child(0).SetActive(true);
        cam.SetParent(null);
        cam.Placement.SetPositionAndRotation(target + Offset, rotation);
    }

    /// <summary>Normal speed, the slow-motion camera hidden.</summary>
    public static void Reset(Scene scene)
    {
        scene.Core.Clock.TimeScale = 1f;
        var cam = scene.Find(ObjectName)!;
        cam.Child(0).SetActive(false);
        cam.SetParent(null);
    }

    /// <summary>The reset 1 s of game time from now, kept on the camera so it outlives the projectile that asked.</summary>
    public static void ResetLater(Scene scene) => scene.Find(ObjectName)!.Get<ActionCamShot>()!.Schedule(nameof(reset), 1f);

    public void reset() => Reset(Scene);
}
