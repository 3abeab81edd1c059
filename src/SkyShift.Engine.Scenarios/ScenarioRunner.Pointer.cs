using System.Numerics;

namespace SkyShift.Engine.Scenarios;

public sealed partial class ScenarioRunner
{
    /// <summary>Fingers on the screen in the next frame that runs; touches last one frame, as a touch screen reports them.</summary>
    private readonly List<Touch> _touches = [];

    private void Pointer(PreparedStep p)
    {
        _host!.Input.Pointer = ToWindow(p.Step.Position!.Value);
        if (p.Step.Frames is { } n) RunFrames(n);
    }

    private void Mouse(PreparedStep p)
    {
        if (p.Step.Position is { } at) _host!.Input.Pointer = ToWindow(at);
        _host!.Input.PrimaryButton = p.Step.Down;
    }

    /// <summary>A drag: the button down at the start, moved in its frames' equal steps to the end, and up there.</summary>
    private void Drag(PreparedStep p) => Stroke(ToWindow(p.Step.Position!.Value), ToWindow(p.Step.PositionTo), p.Step.Frames ?? 10);

    /// <summary>A click where no button may be named: down at the position in one frame, up in the next.</summary>
    private void ClickAt(PreparedStep p)
    {
        var at = ToWindow(p.Step.Position!.Value);
        Stroke(at, at, 0);
    }

    /// <summary>Down at <paramref name="from"/> in one frame, <paramref name="steps"/> frames moving in equal steps with the button held, up at <paramref name="to"/> in one more.</summary>
    private void Stroke(Vector2 from, Vector2 to, int steps)
    {
        var input = _host!.Input;
        input.Pointer = from;
        input.PrimaryButton = true;
        RunFrame();
        for (int i = 1; i <= steps && !Live.Platform.QuitRequested; i++)
        {
            input.Pointer = Vector2.Lerp(from, to, i / (float)steps);
            RunFrame();
        }
        input.PrimaryButton = false;
        if (!Live.Platform.QuitRequested) RunFrame();
    }

    private void TouchStep(PreparedStep p)
    {
        var window = ToWindow(p.Step.Position!.Value);
        // Touches count from the bottom-left, as touch screens report them.
        var touch = new Touch(p.Step.Finger, p.Step.Phase, new Vector2(window.X, _host!.Input.ScreenSize.Y - window.Y));
        if (p.Step.Frames is not { } n)
        {
            _touches.Add(touch);
            return;
        }
        for (int i = 0; i < n && !Live.Platform.QuitRequested; i++)
        {
            _touches.Add(touch);
            RunFrame();
        }
    }

    /// <summary>Positions are window pixels of a 1280x720 window, scaled as the interface scales to the window run.</summary>
    private Vector2 ToWindow(Vector2 reference) => reference * UiSystem.ScaleFor(_host!.Input.ScreenSize);
}
