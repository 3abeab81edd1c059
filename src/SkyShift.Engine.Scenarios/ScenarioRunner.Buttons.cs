/*
 * Carries out click, press, release and plain call steps against the live scene. Clicks and
 * presses look for a button by its bound operation first and by its object name second, then pass
 * its bindings to Fire; a call goes straight to a script operation. An exception from the invoked
 * operation is passed to ReportError and the scenario goes on, while a step that finds no button
 * or script throws ScenarioException.
 */
using System.Globalization;
using System.Reflection;

namespace SkyShift.Engine.Scenarios;

public sealed partial class ScenarioRunner
{
    /// <summary>A full tap on the first shown button bound to the operation (and argument), else on the button object of that name.</summary>
    private void Click(PreparedStep p)
    {
        var step = p.Step;
        var button = FindButton(b => b.Calls(step.Target, step.Argument), includeHidden: false)
            ?? ButtonNamed(step.Target, includeHidden: false)
            ?? throw new ScenarioException($"{step.Describe()}: no shown button is bound to \"{step.Target}\""
                + (step.Argument is null ? "" : $" with argument {step.Argument}") + $" and no shown button object is named \"{step.Target}\"");
        // The order is that of a real tap: press, release, then clicks. Fire skips a press or
        // release that is not bound.
        Fire(button.Press, "press");
        Fire(button.Release, "release");
        // The loop walks a copy, so a click operation that changes the button's bindings cannot
        // disturb it.
        foreach (var binding in button.Clicks.ToArray()) Fire(binding, "click");
    }

    /// <summary>A hold-button's press or release, by the operation bound to it or by the button object's name.</summary>
    private void PressOrRelease(PreparedStep p, bool press)
    {
        var step = p.Step;
        string word = press ? "press" : "release";
        // A finger lifting off a button hidden since it went down still releases it.
        var button = FindButton(b => (press ? b.Press : b.Release)?.Operation == step.Target, includeHidden: !press);
        // The name is tried only when no binding matched, and the named button counts only if it
        // has the binding wanted; otherwise the step fails below.
        if (button is null && ButtonNamed(step.Target, includeHidden: !press) is { } named && (press ? named.Press : named.Release) is not null)
            button = named;
        if (button is null)
            throw new ScenarioException($"{step.Describe()}: no {(press ? "shown " : "")}button has a {word} bound to \"{step.Target}\" nor is a button object with a {word} named so");
        // Set before the binding fires, so the operation already sees the new state, and the state
        // holds even if the operation throws.
        button._pointerHolds = press;
        Fire(press ? button.Press : button.Release, word);
    }

    private void Call(PreparedStep p)
    {
        var step = p.Step;
        if (p.StaticOperation is { } method)
        {
            // StaticOperation only picks methods with no parameter or with one string or int, so
            // looking at the first is enough. The argument is converted to that type: an integer 5
            // reaches a string parameter as "5".
            var ps = method.GetParameters();
            object?[]? args = ps.Length == 0 ? null : [ps[0].ParameterType == typeof(int)
                ? Convert.ToInt32(step.Argument, CultureInfo.InvariantCulture)
                : Convert.ToString(step.Argument, CultureInfo.InvariantCulture)];
            try
            {
                method.Invoke(null, args);
            }
            catch (TargetInvocationException e)
            {
                // Reflection wraps what the method threw, so the inner exception is reported to
                // show the script's own error.
                Live.ReportError(p.CallType!.Name, "(process-wide)", p.Operation!, e.InnerException ?? e);
            }
            return;
        }
        // The script is looked up when the step runs, since objects may have appeared or gone
        // since it was prepared.
        var target = p.CallObject is { } name
            ? ScriptOn(ObjectNow(name), p.CallType!)
            : FirstActiveCarrier(p.CallType!) ?? throw new ScenarioException($"{step.Describe()}: no object carries a {p.CallType!.Name}");
        try
        {
            Operations.Invoke(target, p.Operation!, step.Argument);
        }
        catch (Exception e) when (e is not ScenarioException)
        {
            Live.ReportError(target, p.Operation!, e);
        }
    }

    private void Fire(ButtonBinding? binding, string what)
    {
        if (binding is null) return;
        try
        {
            binding.Invoke();
        }
        catch (Exception e)
        {
            Live.ReportError(binding.Target, $"{binding.Operation} ({what})", e);
        }
    }

    /// <summary>
    /// Returns the first match in scene order. Destroyed objects are skipped in both modes;
    /// includeHidden lifts the active, shown and interactable conditions together.
    /// </summary>
    private ButtonWidget? FindButton(Func<ButtonWidget, bool> match, bool includeHidden)
    {
        foreach (var o in Live.Scene.Objects)
        {
            if (o.IsDestroyed || (!includeHidden && !o.IsActive)) continue;
            foreach (var c in o.Components)
                if (c is ButtonWidget b && Usable(b, includeHidden) && match(b)) return b;
        }
        return null;
    }

    /// <summary>
    /// An object of the right name without a usable button does not end the search; a later one
    /// with the same name can still match.
    /// </summary>
    private ButtonWidget? ButtonNamed(string name, bool includeHidden)
    {
        foreach (var o in Live.Scene.Objects)
        {
            if (o.IsDestroyed || o.Name != name || (!includeHidden && !o.IsActive)) continue;
            if (o.Get<ButtonWidget>() is { } b && Usable(b, includeHidden)) return b;
        }
        return null;
    }

    private static bool Usable(ButtonWidget b, bool includeHidden) => includeHidden || (b.IsShown && b.Interactable);
}
