/*
 * Runs short JSON scenarios that write a script's field by name and read it back from the report.
 * Fields pairs each of the two scripts with the same six fields for the round trip, while the
 * second test checks that a written heading turns the car itself. Each scenario sends G after two
 * frames and waits two more before it writes.
 */
using SkyShift.Engine;
using SkyShift.Game.Scenes;

namespace SkyShift.Game.Tests.Vehicles;

/// <summary>
/// Both flying cars keep their flight state in one shared model; scenarios still read and write it by the scripts'
/// own field names, and a write reaches the state the car flies by.
/// </summary>
public class FlightModelFieldTests
{
    private const string Player = "flyingCar0/EngineScript";
    private const string Raider = "raider0/EnemyFlyingCarAIScript";

    /// <summary>
    /// Each value is raw JSON, put into the scenario and compared with the raw text of the report.
    /// It must be spelled as the report prints it: -2 rather than -2.0, and strings with their
    /// quotes.
    /// </summary>
    public static TheoryData<string, string, string> Fields => new()
    {
        // script, field, value written
        { Player, "inputX", "0.25" },
        { Player, "inputY", "-0.5" },
        { Player, "v", "1.5" },
        { Player, "isGrounded", "true" },
        { Player, "gyroReadings", "\"g\"" },
        { Player, "accelReadings", "\"a\"" },
        { Raider, "inputX", "-0.75" },
        { Raider, "inputY", "0.5" },
        { Raider, "v", "-2" },
        { Raider, "isGrounded", "true" },
        { Raider, "gyroReadings", "\"g\"" },
        { Raider, "accelReadings", "\"a\"" },
    };

    [Theory, MemberData(nameof(Fields))]
    public void A_written_field_reads_back_by_its_name(string script, string field, string value)
    {
        // The write is the last step, with no frame step after it in which the flight could change
        // the value again.
        var run = ScenarioRunner.Run(GameSetup.Content(), $$"""
            {"scene": 1, "steps": [{"frames": 2}, {"key": "G"}, {"frames": 2}, {"set": "{{script}}.{{field}}", "value": {{value}}}],
             "report": ["{{script}}.{{field}}"]}
            """);
        Assert.Empty(run.Errors);
        Assert.Equal(value, run.Value($"{script}.{field}").GetRawText());
    }

    [Theory]
    [InlineData(Player, "flyingCar0")]
    [InlineData(Raider, "raider0")]
    public void A_heading_written_through_eulars_turns_the_car(string script, string car)
    {
        // The input and v are zeroed before the heading is written, so they do not disturb it
        // during the one frame that carries it to the car's rotation. Index 1 is the Y angle.
        var run = ScenarioRunner.Run(GameSetup.Content(), $$"""
            {"scene": 1, "steps": [{"frames": 2}, {"key": "G"}, {"frames": 2},
              {"set": "{{script}}.inputX", "value": 0}, {"set": "{{script}}.v", "value": 0},
              {"set": "{{script}}.eulars", "value": [0, 90, 0]}, {"frames": 1}],
             "report": ["{{script}}.eulars", "{{car}}.rotation"]}
            """);
        Assert.Empty(run.Errors);
        Assert.Equal(90f, run.Value($"{script}.eulars")[1].GetSingle(), 0.5f);
        Assert.Equal(90f, run.Value($"{car}.rotation")[1].GetSingle(), 0.5f);
    }
}
