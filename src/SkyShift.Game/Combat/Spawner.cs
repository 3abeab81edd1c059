using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Game.Combat;

/// <summary>Tops up a population of copies of <see cref="Objectman"/> (counted by its tag) round its own position.</summary>
public class Spawner : SceneScript
{
    public SceneObject Objectman = null!;
    public float timeSpawn;
    public int timeSpawnMax;
    public float enemyCount;
    public int radian;

    protected override void OnStarted()
    {
        // The spawner itself is invisible in play.
        if (Owner.Get<MeshShape>() is { } mesh) mesh.Enabled = false;
    }

    protected override void OnFrame()
    {
        int live = Scene.CountWithTag(Objectman.Tag);
        timeSpawn += 1f;
        if (enemyCount <= live) return;
        if (timeSpawn < (timeSpawnMax <= 0 ? 10 : timeSpawnMax)) return;
        int a = Random.Range(-radian, radian);
        int b = Random.Range(-radian, radian);
        var copy = Copy(Objectman, Placement.Position + new Vector3(a, 20f, b), Quaternion.Identity);
        int c = Random.Range(5, 20);
        float s = copy.Placement.LocalScale.X;
        copy.Placement.LocalScale = new Vector3(c, s, s);
        timeSpawn = 0f;
    }
}
