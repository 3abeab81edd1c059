/*
 * Walks a template's tree once to tally its objects, components and tags, then multiplies that
 * tally by a number of copies into a running total. The scene sizes its lists and the physics
 * reserve from the total, so a component kind it reserves for needs both a case in the walk and a
 * line in the sum.
 */
namespace SkyShift.Engine;

/// <summary>What copies of templates bring into a scene, counted for the room made ahead of them.</summary>
internal struct CopyContent
{
    public int Roots, Objects, Scripts, Meshes, Emitters, Lights, Bodies, Boxes, Colliders;

    /// <summary>The objects of each tag in one copy (set by <see cref="Of"/> only).</summary>
    public List<(string Tag, int Count)> Tags;

    public static CopyContent Of(SceneObject template)
    {
        var c = new CopyContent { Roots = 1, Tags = [] };
        c.Count(template);
        return c;
    }

    /// <summary>
    /// Tags are not summed, so a total that began as default keeps a null list; the caller scales
    /// one copy's tags itself.
    /// </summary>
    public void Add(CopyContent one, int copies)
    {
        Roots += one.Roots * copies;
        Objects += one.Objects * copies;
        Scripts += one.Scripts * copies;
        Meshes += one.Meshes * copies;
        Emitters += one.Emitters * copies;
        Lights += one.Lights * copies;
        Bodies += one.Bodies * copies;
        Boxes += one.Boxes * copies;
        Colliders += one.Colliders * copies;
    }

    private void Count(SceneObject o)
    {
        Objects++;
        if (o.Tag is { } tag)
        {
            int at = Tags.FindIndex(t => t.Tag == tag);
            if (at < 0) Tags.Add((tag, 1));
            else Tags[at] = (tag, Tags[at].Count + 1);
        }
        foreach (var component in o.ComponentList)
        {
            switch (component)
            {
                case SceneScript: Scripts++; break;
                case MeshShape: Meshes++; break;
                case ParticleEmitter: Emitters++; break;
                case LightSource: Lights++; break;
                case PhysicsBody: Bodies++; break;
                // A box counts twice, as a box and as a collider: two boxes and one other shape
                // give 2 and 3.
                case CollisionBox: Boxes++; Colliders++; break;
                case CollisionShape: Colliders++; break;
            }
        }
        foreach (var child in o.ChildList) Count(child);
    }
}
