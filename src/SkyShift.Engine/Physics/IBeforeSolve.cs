namespace SkyShift.Engine;

/// <summary>
/// A component that adds its forces right before each solver step, after every script's physics-step hook (so it
/// sees the inputs those hooks set this step): wheels, thrusters. Called in creation order while the component is
/// live; <paramref name="dt"/> is the physics step. It adds forces only: ray casts made here see the world as it
/// stood at the start of the step, and moves made here would not reach the solver until the next one.
/// </summary>
public interface IBeforeSolve
{
    void BeforeSolve(float dt);
}
