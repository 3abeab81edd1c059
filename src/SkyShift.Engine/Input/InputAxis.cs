namespace SkyShift.Engine;

/// <summary>The named input axes: "Horizontal", "Vertical", "Jump", "Mouse X", "Mouse Y", "Mouse ScrollWheel".</summary>
public enum InputAxis { Horizontal, Vertical, Jump, MouseX, MouseY, MouseScrollWheel, Count }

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
