using SkyShift.Game.Common;

namespace SkyShift.Game.Tests.Common;

public class InterpolationTests
{
    // Hand-computed from the critically damped rule (omega = 2 / T, the cubic k, the overshoot test).
    public static TheoryData<float, float, float, float, float, float, float> SmoothCases => new()
    {
        // current, target, velocity, T, dt  -> result, velocity
        { 0f, 1f, 0f, 1f, 0.1f, 0.0172634f, 0.3275789f },
        { 2f, -1f, 0.5f, 0.3f, 0.05f, 1.8845388f, -4.5388188f },
        { 0f, 1f, 0f, 0f, 0.02f, 0.9999735f, 0.5291985f },          // T below 0.0001 counts as 0.0001
        { 0f, 1f, 0f, 50f / 60f, 1f / 60f, 0.00075236f, 0.0922382f }, // the flying car's dt x 50 at 60 fps
        { 0.99f, 1f, 5f, 1f, 0.1f, 1f, 0f },                         // would pass the target: lands on it, stops
        { 0.3f, 1f, 2f, 1f, 0f, 0.3f, 2f },                          // frozen frame: nothing changes
        { 1f, 1f, -3f, 1f, 0f, 1f, -3f },                            // frozen frame at the target keeps its velocity too
    };

    [Theory, MemberData(nameof(SmoothCases))]
    public void Smooth_follows_the_damped_rule(float current, float target, float velocity, float time, float dt, float expected, float expectedVelocity)
    {
        float v = velocity;
        float result = Interpolation.Smooth(current, target, ref v, time, dt);
        Assert.Equal(expected, result, 5);
        Assert.Equal(expectedVelocity, v, 4);
    }

    [Fact]
    public void Smooth_repeated_settles_on_the_target_without_passing_it()
    {
        float x = 0f, v = 0f;
        for (int i = 0; i < 600; i++)
        {
            x = Interpolation.Smooth(x, 1f, ref v, 0.5f, 1f / 60f);
            Assert.True(x <= 1f);
        }
        Assert.Equal(1f, x, 4);
    }

    [Theory]
    [InlineData(0f, 10f, 0.25f, 2.5f)]
    [InlineData(0f, 10f, 1.5f, 10f)]   // factor clamped to 1
    [InlineData(4f, 10f, -2f, 4f)]     // and to 0
    public void Lerp_clamps_its_factor(float a, float b, float t, float expected) =>
        Assert.Equal(expected, Interpolation.Lerp(a, b, t), 5);

    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]   // the short way across 0
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(0f, 180f, 1f, 180f)]      // exactly half a turn goes the positive way
    [InlineData(0f, 190f, 1f, -170f)]
    [InlineData(720f, 90f, 1f, 810f)]     // the result is not wrapped
    [InlineData(30f, 60f, 2f, 60f)]       // factor clamped
    public void LerpAngle_takes_the_shorter_way(float a, float b, float t, float expected) =>
        Assert.Equal(expected, Interpolation.LerpAngle(a, b, t), 4);
}
