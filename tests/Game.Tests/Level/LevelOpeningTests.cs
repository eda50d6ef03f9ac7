/*
 * Checks how a level begins: the automatic opening by Start_game, the mission dialog's start
 * button, and the briefing that Missions types out. The first two hold the level clock disabled
 * and clear the HUD while furnishing, so a running clock and visible controls can only come from
 * the code under test. The briefing tests depend on the build index and on stepping an exact
 * amount of game time.
 */
using RoboShift.Engine.Audio;
using RoboShift.Engine.Core;
using RoboShift.Engine.Ui;
using RoboShift.Game.Level;

namespace RoboShift.Game.Tests.Level;

public class LevelOpeningTests
{
    /// <summary>
    /// Filled in by WithOpening while the fixture is being built and read by the test afterwards,
    /// since the callback itself cannot return anything.
    /// </summary>
    private sealed class Opening
    {
        public SceneObject Root = null!;
        public SceneObject MissionDialog = null!;
        public SceneObject SkipButton = null!;
        public SceneObject PlayView = null!;
        public Text Statement = null!;
        /// <summary>
        /// The dialog is closed again by the end of the first frame, so its final state cannot show
        /// that it was ever open; this count can.
        /// </summary>
        public int MissionDialogActivations;
    }

    /// <summary>
    /// OnEnable runs when the object becomes active, so each activation calls the delegate once.
    /// </summary>
    private sealed class ActivationCounter(Action counted) : Behaviour
    {
        protected override void OnEnable() => counted();
    }

    private static Action<LevelFixture> WithOpening(Opening opening) => level =>
    {
        var world = level.World;
        level.Clock.Enabled = false; // held until the opening starts it
        opening.MissionDialog = world.CreateObject("dialogmission", level.Hud);
        opening.Statement = world.CreateObject("statement", opening.MissionDialog).AddBehaviour(new Text { Content = "from the scene" });
        // Deactivated before the counter is attached, so that attaching it does not count as an
        // activation and the expected total stays at 1.
        opening.MissionDialog.SetActive(false);
        opening.MissionDialog.AddBehaviour(new ActivationCounter(() => opening.MissionDialogActivations++));
        opening.SkipButton = world.CreateObject("animationstopbt", level.Hud);
        opening.PlayView = world.CreateObject("maincam");
        opening.Root = world.CreateObject("Start_game");
        opening.Root.AddBehaviour(new Start_game
        {
            dialogmission = opening.MissionDialog,
            animationstopbt = opening.SkipButton,
            maincam = opening.PlayView,
            statementtxt = opening.Statement,
        });
        // Hides the HUD, so that finding it visible later proves the opening brought it back.
        level.Dialogs.ClearUI();
    };

    /// <summary>
    /// Build index 7 has no statement of its own and keeps the text set in the scene.
    /// </summary>
    [Theory]
    [InlineData(5, "Plant the bomb on the Army Jeep")]
    [InlineData(6, "Plant the bomb on the Bridge")]
    [InlineData(3, "Go Fight with Gangster")]
    [InlineData(7, "from the scene")]
    public void A_level_opens_by_itself_with_its_statement_the_clock_running_and_the_camera_on_its_view(int buildIndex, string statement)
    {
        var opening = new Opening();
        using var level = new LevelFixture(buildIndex, WithOpening(opening));

        // A single frame carries the whole opening: the dialog opens and closes, the skip button
        // goes and the camera is handed over.
        level.Step();

        Assert.Equal(statement, opening.Statement.Content);
        Assert.False(opening.Root.ActiveSelf);
        Assert.False(opening.SkipButton.ActiveSelf);
        Assert.False(opening.MissionDialog.ActiveSelf);
        Assert.Equal(1, opening.MissionDialogActivations);
        Assert.True(level.Follow.Enabled);
        Assert.Same(opening.PlayView, level.Follow.target);
        Assert.Equal(41.12f, level.Follow.distance);
        Assert.Equal(7f, level.Follow.height);
        Assert.True(level.Named("btn_Paused").ActiveSelf && level.Named("timebg").ActiveSelf && level.Named("GameControls").ActiveSelf);
        Assert.False(level.Named("rcccanvas").ActiveSelf);

        level.Step();
        Assert.True(level.Clock.Enabled);
        // Level index 0 has a limit of 200 seconds, so anything lower means the clock has loaded
        // its limit and begun to count.
        Assert.True(level.Clock.timeToCompleteLevel < 200f);
    }

    [Fact]
    public void The_mission_start_button_closes_the_dialog_and_starts_the_clock_only_once()
    {
        startmission_QV start = null!;
        SceneObject playView = null!;
        using var level = new LevelFixture(furnish: l =>
        {
            l.Clock.Enabled = false;
            playView = l.World.CreateObject("maincam");
            var dialog = l.Named("DialogMission");
            dialog.SetActive(true);
            // Outside the dialog, so closing the dialog does not cut its click short.
            var button = l.World.CreateObject("MissionStart", l.Hud);
            start = button.AddBehaviour(new startmission_QV { missionDialoge = dialog, maincam = playView, btnsound = LevelFixture.ButtonSound });
            button.AddBehaviour(new AudioSource());
            l.Dialogs.ClearUI();
        });
        level.Step();
        // The limit is loaded only once the clock runs, so a held clock still reads 0.
        Assert.Equal(0f, level.Clock.timeToCompleteLevel);

        start.StartMission();
        level.Seconds(2);
        // A second press two seconds later must not reload the limit: the clock has to read about
        // 200 - 2 = 198, not 200 again.
        start.StartMission();
        level.Step();

        Assert.False(level.Named("DialogMission").ActiveSelf);
        Assert.InRange(level.Clock.timeToCompleteLevel, 197.9f, 198f); // counting since the first press
        Assert.Same(playView, level.Follow.target);
        // This path sets its own camera distance and height, different from the 41.12 and 7 of the
        // automatic opening.
        Assert.Equal((35f, 14f), (level.Follow.distance, level.Follow.height));
        Assert.True(level.Named("GameControls").ActiveSelf);
        // The button sound plays on both presses, even though the second one does not restart the
        // clock.
        Assert.Equal(2, start.GetBehaviour<AudioSource>()!.OneShots.Count);
    }

    [Fact]
    public void The_briefing_of_build_index_6_is_typed_a_character_a_tenth_of_a_second_with_a_click_per_step()
    {
        Missions missions = null!;
        AudioSource clicks = null!;
        Text label = null!;
        var click = new AudioClip("click", new float[1000], 10);
        using var level = new LevelFixture(buildIndex: 6, furnish: l =>
        {
            var speaker = l.World.CreateObject("Speaker");
            clicks = speaker.AddBehaviour(new AudioSource());
            label = l.World.CreateObject("missionText", l.Hud).AddBehaviour(new Text());
            // The label starts hidden, so the later check shows that typing makes it visible.
            label.Object.SetActive(false);
            missions = l.World.CreateObject("Missions").AddBehaviour(new Missions { clip = click, audioSource = clicks, missionTextMesh = label });
        });
        const string Briefing = "Destroy and eliminate 4 warships in the sea.";

        level.Step(); // starts: the first step is due 0.1 s later
        // 44 characters at 0.1 s each take 4.4 s, which lands exactly on the last character.
        level.Seconds(4.4f);

        Assert.True(label.Object.ActiveSelf);
        Assert.Equal(44, Briefing.Length);
        Assert.Equal(Briefing, label.Content);
        Assert.Equal(44, clicks.OneShots.Count);
        // The flag is still false with the whole text shown; it turns true only when one further
        // step finds no character left.
        Assert.False(missions.isMissionTyping);

        level.Seconds(1);

        Assert.Equal(Briefing, label.Content);
        Assert.Equal(45, clicks.OneShots.Count); // the last step finds the end
        Assert.True(missions.isMissionTyping);

        missions.StartMissionMessage(); // the second message begins where the first ended, beyond its own end
        level.Seconds(1);
        Assert.Equal(Briefing, label.Content);
        // Starting again adds one more step, which clicks, finds the end at once and leaves the
        // text as it was.
        Assert.Equal(46, clicks.OneShots.Count);
        Assert.True(missions.isMissionTyping);
    }

    /// <summary>
    /// The first row leaves out the expected text, so it defaults to empty: build index 2 must
    /// leave the label untouched.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(12, "Destroy and eliminate 2 warships, 3 helicopters, 2 jets, 5 tanks, 3 trucks and 6 riflemen.")]
    public void Only_the_mission_scenes_have_a_briefing(int buildIndex, string expected = "")
    {
        Text label = null!;
        using var level = new LevelFixture(buildIndex, l =>
        {
            label = l.World.CreateObject("missionText").AddBehaviour(new Text());
            // No clip or audio source is given here, so the briefing must also type without them.
            l.World.CreateObject("Missions").AddBehaviour(new Missions { missionTextMesh = label });
        });

        // The longer briefing has 90 characters and needs about 9 seconds, so 12 leave a margin.
        level.Seconds(12);

        Assert.Equal(expected, label.Content);
    }
}
