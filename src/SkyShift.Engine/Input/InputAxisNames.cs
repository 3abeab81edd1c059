namespace SkyShift.Engine;

/// <summary>The names scripts and scenarios use for the input axes.</summary>
public static class InputAxisNames
{
    /// <summary>The axis of a name as scripts and scenarios spell it; false for an unknown name.</summary>
    public static bool TryParse(string name, out InputAxis axis)
    {
        switch (name)
        {
            case "Horizontal": axis = InputAxis.Horizontal; return true;
            case "Vertical": axis = InputAxis.Vertical; return true;
            case "Jump": axis = InputAxis.Jump; return true;
            case "Mouse X": axis = InputAxis.MouseX; return true;
            case "Mouse Y": axis = InputAxis.MouseY; return true;
            case "Mouse ScrollWheel": axis = InputAxis.MouseScrollWheel; return true;
            default: axis = InputAxis.Count; return false;
        }
    }
}
