using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Level;
using SkyShift.Kits.Steering;

namespace SkyShift.Game.Scenes.Level;

/// <summary>
/// The level's user interface, the same in every level: the in-play overlay (time and targets left, pause, the
/// car/flight switch), the driving controls (pedals, the button panel, the steering panel) and the pause, failure and
/// completion dialogs with the rating stars. Wires everything into the controller.
/// </summary>
internal static class LevelUi
{
    // Buttons showing one of the host's pictures draw it in their colour instead of a filled face.
    // Opaque and dark, so their white symbols read over snow and sky alike.
    private static readonly Rgba HudButton = Rgba.Hex(0x22313f);
    private static readonly Rgba[] PictureColors = [Rgba.Hex(0x4dabf7), Rgba.Hex(0xf59f00), Rgba.Hex(0x63e6be), Rgba.Hex(0xe599f7)];
    private static readonly string[] PauseCaptions = ["Take a breath", "The sky can wait", "Engines idling"];
    private static readonly string[] PauseIcons = ["clock", "plane", "car"];
    private static readonly string[] FailCaptions = ["So close!", "Try another line", "Have another go"];
    private static readonly string[] FailIcons = ["target", "restart", "cross"];


    /// <summary>Where the overlay's top row may begin: the top banner stays up in the levels and grows to 90 units.</summary>
    public const float BelowBanner = 96f;

    public static void Build(Scene scene, GameController c, DrivingButtons pedals, LevelPlan plan)
    {
        var overlay = Overlay(c, plan);
        var controls = Controls(c, pedals, plan);
        var pause = PauseDialog(c);
        var fail = FailureDialog(c);
        var done = CompletionDialog(c);
        foreach (var root in new[] { controls, overlay, pause, fail, done }) scene.Add(root);
    }

    private static SceneObject Overlay(GameController c, LevelPlan plan)
    {
        var root = UiKit.Group("controllerDg");
        LevelHud.Build(root, c, plan);

        UiKit.Button("pause", root, Anchor.TopRight, new Vector2(76, 76), new Vector2(-58, -BelowBanner - 42), "", HudButton, 30f, "pause", 38f)
            .OnClick(c, nameof(GameController.pauseButton));
        var switchButton = UiKit.Button("Flight", root, Anchor.Right, new Vector2(150, 76), new Vector2(-100, 40), "FLY / DRIVE", UiKit.Blue, 22f);
        switchButton.OnClick(c, nameof(GameController.changeMode));
        switchButton.Owner.Add(new OnScreenControls());
        // Where the pedals stand, for when they step aside under the keys or a pad.
        var hints = UiKit.Group("controlHints", root);
        hints.Add(new OnScreenControls { Hints = true });
        var hintPanel = UiKit.Image("controlHintsPanel", hints, Anchor.BottomRight, new Vector2(360, 44), new Vector2(-200, 40), UiKit.Panel.WithAlpha(200), 10f, blocks: false);
        var hintText = UiKit.Label("controlHintsText", hintPanel, Anchor.Center, new Vector2(340, 32), Vector2.Zero, "", 22f, Rgba.Hex(0xffe066));
        hints.Add(new ControlHints { label = hintText });

        // The controller shows and hides "instruction" by its rules; what the player reads is the objective banner,
        // up for a few seconds at the start and on its key, and never beside another hint.
        c.instruction = UiKit.Group("instruction", root);
        // Which level, what wins it and its idea: each level says its own.
        var banner = UiKit.Image("objectiveBanner", root, Anchor.Top, new Vector2(900, 170), new Vector2(0, -BelowBanner - 163), UiKit.Panel.WithAlpha(255), 12f, blocks: false);
        banner.Get<ImageWidget>()!.OutlineColor = LevelHud.Edge;
        UiKit.Label("objectiveTitle", banner, Anchor.Top, new Vector2(860, 26), new Vector2(0, -22), LevelBrief.Title(plan), 20f, Rgba.Hex(0xffd43b));
        // The objective may take two lines (a race with targets and rings on its way), the idea below it two more.
        UiKit.Label("objectiveText", banner, Anchor.Top, new Vector2(860, 56), new Vector2(0, -64), LevelBrief.Objective(plan), 22f);
        UiKit.Label("objectiveIdea", banner, Anchor.Top, new Vector2(860, 40), new Vector2(0, -114), Wrap(LevelBrief.Description(plan), 90), 17f, Rgba.Hex(0xced4da));
        UiKit.Label("objectiveAgain", banner, Anchor.Bottom, new Vector2(860, 20), new Vector2(0, 14), "Tab shows this again", 15f, LevelHud.Caption);
        root.Add(new HintSlot { banner = banner });
        c.flight = switchButton.Owner;

        var skip = UiKit.Button("levelCompBtn", root, Anchor.Top, new Vector2(200, 52), new Vector2(0, -BelowBanner - 176), "Skip level", UiKit.Grey, 22f);
        skip.OnClick(c, nameof(GameController.loadeNextLevel));
        c.levelCompBtn = skip.Owner;
        c.controllerDg = root;
        return root;
    }

    private static SceneObject Controls(GameController c, DrivingButtons pedals, LevelPlan plan)
    {
        var root = UiKit.Group("Controls");
        root.Add(new OnScreenControls());
        // The pedals serve every control scheme; only the steering differs between the two panels.
        Hold(UiKit.Button("race", root, Anchor.BottomRight, new Vector2(132, 132), new Vector2(-100, 110), "GO", UiKit.Accent, 32f, null, 66f),
            pedals, nameof(DrivingButtons.race_pressed), nameof(DrivingButtons.race_released), Key.W, Key.Up);
        Hold(pedals.reverseButton = UiKit.Button("reverse", root, Anchor.BottomRight, new Vector2(104, 104), new Vector2(-250, 84), "REV", UiKit.Grey, 24f, null, 52f),
            pedals, nameof(DrivingButtons.reverse_pressed), nameof(DrivingButtons.reverse_released), Key.S, Key.Down);
        Hold(UiKit.Button("brake", root, Anchor.BottomRight, new Vector2(104, 104), new Vector2(-100, 270), "BRAKE", UiKit.Orange, 22f, null, 52f),
            pedals, nameof(DrivingButtons.down_pressed), nameof(DrivingButtons.down_released), Key.Space);

        var flying = UiKit.Group("flightControls", root);
        // In flight the race pedal pitches the nose down (the reverse pedal, whose face then reads CLIMB, pulls it up),
        // so the face says so.
        Hold(UiKit.Button("climb", flying, Anchor.BottomRight, new Vector2(132, 132), new Vector2(-100, 110), "DIVE", UiKit.Blue, 32f, null, 66f),
            pedals, nameof(DrivingButtons.race_pressed), nameof(DrivingButtons.race_released), Key.W, Key.Up);
        flying.SetActive(false);
        pedals.flightControls = flying;

        var buttons = UiKit.Group("buttonControls", root);
        Hold(UiKit.Button("left", buttons, Anchor.BottomLeft, new Vector2(116, 116), new Vector2(100, 100), "", HudButton, 44f, "arrow-left", 58f),
            pedals, nameof(DrivingButtons.left_PlaneButton), nameof(DrivingButtons.leftReleased_PlaneButton), Key.A, Key.Left);
        Hold(UiKit.Button("right", buttons, Anchor.BottomLeft, new Vector2(116, 116), new Vector2(246, 100), "", HudButton, 44f, "arrow-right", 58f),
            pedals, nameof(DrivingButtons.right_PlaneButton), nameof(DrivingButtons.rightReleased_PlaneButton), Key.D, Key.Right);

        var steering = UiKit.Group("steeringControls", root);
        SteeringWheel.Create("steeringWheel", Anchor.BottomLeft, new Vector2(170, 150), 230f, rimPicture: "ring", dotPicture: "circle").SetParent(steering, keepWorldPose: false);
        UiKit.Label("steeringCaption", steering, Anchor.BottomLeft, new Vector2(230, 30), new Vector2(170, 20), "STEER", 20f);
        steering.SetActive(false);
        if (plan.PanelsStartHidden) buttons.SetActive(false);

        c.Controls = root;
        c.buttonControls = buttons;
        c.steeringControls = steering;
        return root;
    }

    /// <summary>Breaks <paramref name="text"/> at the last blank before <paramref name="width"/> characters, into two lines at most.</summary>
    internal static string Wrap(string text, int width)
    {
        if (text.Length <= width) return text;
        int cut = text.LastIndexOf(' ', width);
        return cut <= 0 ? text : text[..cut] + "\n" + text[(cut + 1)..];
    }

    private static void Hold(ButtonWidget b, DrivingButtons target, string press, string release, params Key[] keys)
    {
        b.OnPress(target, press).OnRelease(target, release);
        b.Shortcuts = keys;
    }

    private static SceneObject PauseDialog(GameController c)
    {
        var (root, panel) = UiKit.Dialog("pauseDg", new Vector2(580, 480), "PAUSED");
        c.icons = Pictures(panel, "pausePicture", PauseCaptions, PauseIcons, "pause");
        UiKit.Button("resume", panel, Anchor.Center, new Vector2(280, 66), new Vector2(0, -96), "RESUME", UiKit.Accent, 30f)
            .OnClick(c, nameof(GameController.resumeButton)).FocusFirst = true;
        UiKit.Button("restart", panel, Anchor.Center, new Vector2(210, 60), new Vector2(-125, -180), "RESTART", UiKit.Grey, 24f)
            .OnClick(c, nameof(GameController.restartButton));
        UiKit.Button("home", panel, Anchor.Center, new Vector2(210, 60), new Vector2(125, -180), "HOME", UiKit.Grey, 24f)
            .OnClick(c, nameof(GameController.homeButton));
        root.SetActive(false);
        c.pauseDg = root;
        return root;
    }

    private static SceneObject FailureDialog(GameController c)
    {
        var (root, panel) = UiKit.Dialog("gameOverDg", new Vector2(620, 520), "LEVEL FAILED", 11);
        // Why it failed, under the title: the pictures below are picked at random and say nothing of the cause.
        c.failReasonText = UiKit.Label("failReason", panel, Anchor.Top, new Vector2(580, 32), new Vector2(0, -92), "", 26f, Rgba.Hex(0xffa8a8));
        c.icons2 = Pictures(panel, "failPicture", FailCaptions, FailIcons, "restart");
        // Under the reward button's place, for when no video is ready and the button stays hidden.
        UiKit.Label("noRewardHint", panel, Anchor.Center, new Vector2(420, 40), new Vector2(0, -86), "Try again, or head home", 24f, Rgba.Hex(0x8ea3b8));
        var reward = UiKit.Button("rewardButton", panel, Anchor.Center, new Vector2(420, 66), new Vector2(0, -86), "CONTINUE +50 s  (watch a video)", UiKit.Orange, 24f);
        reward.OnClick(c, nameof(GameController.rewardContinueButton));
        c.rewardButton = reward.Owner;
        UiKit.Button("restart", panel, Anchor.Center, new Vector2(220, 60), new Vector2(-130, -186), "RESTART", UiKit.Accent, 24f)
            .OnClick(c, nameof(GameController.restartButton)).FocusFirst = true;
        UiKit.Button("home", panel, Anchor.Center, new Vector2(220, 60), new Vector2(130, -186), "HOME", UiKit.Grey, 24f)
            .OnClick(c, nameof(GameController.homeButton));
        root.SetActive(false);
        c.gameOverDg = root;
        return root;
    }

    private static SceneObject CompletionDialog(GameController c)
    {
        var (root, panel) = UiKit.Dialog("levelCompleteDg", new Vector2(940, 520), "LEVEL COMPLETE", 12);

        // The run's result on the left; the rating prompt on the right, in a box of its own with outline stars, so
        // its five stars never read as stars earned.
        var result = UiKit.Image("resultPanel", panel, Anchor.Center, new Vector2(430, 250), new Vector2(-226, 54), Rgba.Hex(0x0f1923), 16f, blocks: false);
        UiKit.Label("resultCaption", result, Anchor.Top, new Vector2(400, 30), new Vector2(0, -22), "YOUR RESULT", 20f, Rgba.Hex(0x8ea3b8));
        var medals = new ImageWidget[3];
        for (int i = 0; i < medals.Length; i++)
            medals[i] = UiKit.Image($"medal{i + 1}", result, Anchor.Top, new Vector2(54, 54), new Vector2((i - 1) * 66, -76), Rgba.Hex(0x3b4a5a), 0f, "trophy", blocks: false)
                .Get<ImageWidget>()!;
        c.resultMedals = medals;
        c.resultTimeText = UiKit.Label("resultTime", result, Anchor.Top, new Vector2(400, 30), new Vector2(0, -130), "", 24f);
        c.resultTargetsText = UiKit.Label("resultTargets", result, Anchor.Top, new Vector2(400, 30), new Vector2(0, -162), "", 24f);
        c.resultShotsText = UiKit.Label("resultShots", result, Anchor.Top, new Vector2(400, 30), new Vector2(0, -194), "", 24f);
        c.resultBestText = UiKit.Label("resultBest", result, Anchor.Top, new Vector2(400, 28), new Vector2(0, -226), "", 20f, Rgba.Hex(0xffd43b));

        var rating = UiKit.Image("ratingPanel", panel, Anchor.Center, new Vector2(430, 250), new Vector2(226, 54), Rgba.Hex(0x22313f), 16f, blocks: false);
        UiKit.Label("rateCaption", rating, Anchor.Top, new Vector2(400, 34), new Vector2(0, -52), "Enjoying the game? Rate it", 24f, Rgba.Hex(0xced4da));
        for (int i = 1; i <= 5; i++)
        {
            var star = UiKit.Button($"star{i}", rating, Anchor.Center, new Vector2(66, 66), new Vector2((i - 3) * 76, -12), "", Rgba.Hex(0x2f4152), 36f, "star-outline", 33f);
            star.TextColor = Rgba.Hex(0xfab005);
            star.OnClick(c, nameof(GameController.RateUs), i);
        }

        UiKit.Button("next", panel, Anchor.Center, new Vector2(280, 66), new Vector2(0, -118), "NEXT LEVEL", UiKit.Accent, 30f)
            .OnClick(c, nameof(GameController.nextButtonMethod)).FocusFirst = true;
        UiKit.Button("restart", panel, Anchor.Center, new Vector2(200, 60), new Vector2(-290, -118), "RESTART", UiKit.Grey, 24f)
            .OnClick(c, nameof(GameController.restartButton));
        UiKit.Button("home", panel, Anchor.Center, new Vector2(200, 60), new Vector2(290, -118), "HOME", UiKit.Grey, 24f)
            .OnClick(c, nameof(GameController.homeButton));
        UiKit.Button("moreGames", panel, Anchor.Center, new Vector2(260, 48), new Vector2(0, -204), "More games", UiKit.Blue, 22f)
            .OnClick(c, nameof(GameController.crossPromotion), "https://example.com/skyshift/more-games");
        root.SetActive(false);
        c.levelCompleteDg = root;
        return root;
    }

    /// <summary>The dialog's pictures, all in one frame and hidden: the controller shows one at random.</summary>
    private static SceneObject[] Pictures(SceneObject panel, string name, string[] captions, string[] icons, string frameIcon)
    {
        // A frame stays behind the pictures, with a dim sign of its own: the back key pauses without picking one.
        var frame = UiKit.Image($"{name}Frame", panel, Anchor.Center, new Vector2(400, 150), new Vector2(0, 70), Rgba.Hex(0x0f1923, 200), 16f, blocks: false);
        UiKit.Image("sign", frame, Anchor.Center, new Vector2(84, 84), Vector2.Zero, Rgba.Hex(0x4c6072), 0f, frameIcon, blocks: false);
        var pictures = new SceneObject[captions.Length];
        for (int i = 0; i < captions.Length; i++)
        {
            var p = UiKit.Image($"{name}{i}", panel, Anchor.Center, new Vector2(400, 150), new Vector2(0, 70), PictureColors[i % PictureColors.Length], 16f, blocks: false);
            UiKit.Label("caption", p, Anchor.Bottom, new Vector2(380, 34), new Vector2(0, 24), captions[i], 24f, Rgba.Hex(0x1b2838));
            UiKit.Image("sign", p, Anchor.Center, new Vector2(76, 76), new Vector2(0, 22), Rgba.Hex(0x1b2838, 220), 0f, icons[i], blocks: false);
            p.SetActive(false);
            pictures[i] = p;
        }
        return pictures;
    }
}
