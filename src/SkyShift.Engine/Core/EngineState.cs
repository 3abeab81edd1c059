namespace SkyShift.Engine;

/// <summary>
/// The running engine's <typeparamref name="T"/> (see <see cref="EngineCore.State{T}"/>): what a script's process-wide
/// members forward to, so they read as plain statics and still belong to one engine.
/// </summary>
public static class EngineState<T> where T : class, new()
{
    public static T Current =>
        (EngineCore.Current ?? throw new InvalidOperationException($"no engine has run here to hold the {typeof(T).Name}")).State<T>();
}
