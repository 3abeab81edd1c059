/*
 * Ties two names to CombatPrefabs builders, passed as methods, so CombatStock can load the
 * explosion by its string.
 */
using SkyShift.Engine;

namespace SkyShift.Game.Scenes.Combat;

/// <summary>The combat resources loaded by name.</summary>
public static class CombatResources
{
    public static void Register(ResourceLibrary resources)
    {
        resources.Register(CombatPrefabs.Explosion, CombatPrefabs.FireExplosion);
        resources.Register(CombatPrefabs.HomingMissileName, CombatPrefabs.HomingMissile);
    }
}
