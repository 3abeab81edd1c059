namespace SkyShift.Engine;

/// <summary>
/// The buttons of one device (the keys, the mouse buttons) as the window's event queue reports them between two
/// frames, turned into the held state each frame shows. A press is never lost: one that went down and up again before
/// the frame still shows as held in that frame (and let go in the next), and a second press that came with it shows
/// in the frames after, with a frame of release between, so scripts see every press go down and up.
/// </summary>
public sealed class PressQueue
{
    /// <summary>Presses kept waiting for later frames at most, per button (a stuck key's repeats are no presses).</summary>
    public const int MaxWaiting = 8;

    private readonly bool[] _held;
    private readonly bool[] _shown;
    private readonly byte[] _waiting;

    public PressQueue(int buttons)
    {
        _held = new bool[buttons];
        _shown = new bool[buttons];
        _waiting = new byte[buttons];
    }

    /// <summary>The button as the device has it now, after every event so far.</summary>
    public bool Held(int button) => _held[button];

    /// <summary>A press event. A press of a button held already means its release was missed: it counts as both.</summary>
    public void Down(int button)
    {
        if (_held[button]) Up(button);
        _held[button] = true;
        if (_waiting[button] < MaxWaiting) _waiting[button]++;
    }

    /// <summary>A release event.</summary>
    public void Up(int button) => _held[button] = false;

    /// <summary>Brings the button to the device's state where no event said so (a change seen by sampling, not by event).</summary>
    public void Settle(int button, bool down)
    {
        if (down && !_held[button]) Down(button);
        else if (!down && _held[button]) Up(button);
    }

    /// <summary>Whether the button shows as held in the frame about to run; call once per button and frame.</summary>
    public bool Take(int button)
    {
        bool show;
        if (_waiting[button] == 0) show = _held[button];
        else if (_shown[button]) show = false;   // it was held in the last frame: a release first, then the waiting press
        else
        {
            _waiting[button]--;
            show = true;
        }
        _shown[button] = show;
        return show;
    }

    /// <summary>Forgets every press and hold (the window lost the devices).</summary>
    public void Clear()
    {
        Array.Clear(_held);
        Array.Clear(_shown);
        Array.Clear(_waiting);
    }
}
