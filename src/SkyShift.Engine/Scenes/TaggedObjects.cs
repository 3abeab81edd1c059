namespace SkyShift.Engine;

/// <summary>
/// The active, not destroyed objects of one tag in join order, read in place from the scene's tag index: a search
/// that only reads them needs no list of its own. Valid until objects join, leave or change tags.
/// </summary>
public readonly struct TaggedObjects
{
    private readonly List<SceneObject> _list;

    internal TaggedObjects(List<SceneObject> list) => _list = list;

    internal static bool Counts(SceneObject o) => o.IsActive && !o.IsDestroyed;

    public Enumerator GetEnumerator() => new(_list);

    public struct Enumerator
    {
        private readonly List<SceneObject> _list;
        private int _at;

        internal Enumerator(List<SceneObject> list)
        {
            _list = list;
            _at = -1;
        }

        public readonly SceneObject Current => _list[_at];

        public bool MoveNext()
        {
            while (++_at < _list.Count)
                if (Counts(_list[_at])) return true;
            return false;
        }
    }
}
