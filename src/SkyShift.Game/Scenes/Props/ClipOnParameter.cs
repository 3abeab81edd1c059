using SkyShift.Engine;

namespace SkyShift.Game.Scenes.Props;

/// <summary>Scene wiring for an animated prop: plays a clip of its object's player once a boolean parameter turns true.</summary>
public class ClipOnParameter : SceneScript
{
    public string parameter = "";
    public string clip = "";

    private AnimationParameters _parameters = null!;
    private AnimationPlayer _player = null!;
    private bool _was;

    protected override void OnStarted()
    {
        _parameters = Object.Get<AnimationParameters>()!;
        _player = Object.Get<AnimationPlayer>()!;
        _was = _parameters.GetBool(parameter);
    }

    protected override void OnFrame()
    {
        bool now = _parameters.GetBool(parameter);
        if (now && !_was) _player.Play(clip);
        _was = now;
    }
}
