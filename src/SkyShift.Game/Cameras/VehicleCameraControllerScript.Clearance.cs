using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Common;

namespace SkyShift.Game.Cameras;

// Keeps the camera out of buildings, trees and terrain: the pose each mode works out stays the mode's own, and what is
// shown is pulled in along the line from the point it looks at, then eased back out once the way is clear.
public partial class VehicleCameraControllerScript
{
    /// <summary>What the camera keeps out of: scenery and terrain; vehicles, rings and pick-ups fade instead.</summary>
    public int clearanceLayers = (1 << Layers.Default) | (1 << Layers.Ground);

    /// <summary>How far in front of a surface the pulled-in camera stops.</summary>
    public float clearanceMargin = 0.4f;

    /// <summary>How fast, in units per second, a pulled-in camera eases back out to its mode's distance.</summary>
    public float easeOutSpeed = 6f;

    /// <summary>Closest the camera comes to the point it looks at.</summary>
    public float minimumDistance = 1.2f;

    private Vector3 m_modePosition;
    private Vector3 m_shownPosition;
    private bool m_pulledIn;
    private bool m_wasPulledIn;
    private bool m_posed;
    private float m_allowedDistance;
    private readonly List<CollisionTerrain> m_terrains = [];
    private bool m_terrainsFound;

    /// <summary>True while the camera stands nearer than its mode put it, to keep clear of something.</summary>
    internal bool PulledIn => m_pulledIn;

    /// <summary>Gives the mode back the pose it worked out last frame, unless something else has moved the camera since.</summary>
    private void RestoreModePose()
    {
        m_wasPulledIn = m_pulledIn && m_transform.Position == m_shownPosition;
        if (m_wasPulledIn) m_transform.Position = m_modePosition;
        m_pulledIn = false;
        m_posed = false;
    }

    private void KeepClear()
    {
        // Only over a pose a mode set this frame; a mode that stopped leaves the camera where it stands.
        if (!m_posed || target is null || Scene.Index == 0) return;
        var focus = FocusPoint();
        var wanted = m_transform.Position;
        var to = wanted - focus;
        float distance = to.Length();
        if (!(distance > minimumDistance)) return;
        var dir = to / distance;

        float clear = distance;
        // Scenery only, and without handing the solver this frame's moves: the vehicles have moved already.
        if (Physics.RayCastScenery(focus, dir, distance + clearanceMargin, out var hit, clearanceLayers))
            clear = MathF.Max(minimumDistance, hit.Distance - clearanceMargin);

        // In at once, out gently, so a post flicking past does not jerk the view back and forth.
        float eased = m_wasPulledIn ? m_allowedDistance + easeOutSpeed * Clock.FrameTime : float.MaxValue;
        m_allowedDistance = MathF.Min(clear, eased);
        if (m_allowedDistance >= distance)
        {
            // A ray grazing a slope can miss the ground by a hair; the height field says where it is for certain.
            var lifted = AboveTerrain(wanted);
            if (lifted == wanted) return;
            m_allowedDistance = distance;
            m_modePosition = wanted;
            m_shownPosition = lifted;
            m_transform.Position = lifted;
            m_pulledIn = true;
            return;
        }
        m_modePosition = wanted;
        m_shownPosition = AboveTerrain(focus + dir * m_allowedDistance);
        m_transform.Position = m_shownPosition;
        m_pulledIn = true;
    }

    private Vector3 AboveTerrain(Vector3 at)
    {
        if (!m_terrainsFound)
        {
            Scene.FindAllComponents(m_terrains, includeInactive: true);
            m_terrainsFound = true;
        }
        float lowest = clearanceMargin + (Owner.Get<CameraView>()?.Near ?? 0.3f);
        return TerrainHeights.Highest(m_terrains, at.X, at.Z, out float h) && at.Y < h + lowest ? at with { Y = h + lowest } : at;
    }

    /// <summary>The point the camera looks at: above the target by the follow height's share, or the target itself when orbiting.</summary>
    private Vector3 FocusPoint() => mode switch
    {
        Mode.SmoothFollow => target!.Position + new Vector3(0f, smoothFollowSettings.height * smoothFollowSettings.viewHeightRatio, 0f),
        Mode.MouseOrbit => target!.Position,
        _ => target!.Position + Vector3.UnitY,
    };
}
