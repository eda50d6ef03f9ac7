using RoboShift.Engine.Input;
using RoboShift.Engine.Settings;

namespace RoboShift.Engine.Tests.Settings;

public sealed class UserSettingsTests : IDisposable
{
    private static readonly InputAction Fire = new("fire", "Rocket", Key.Space, PadButton.A, ActionPlace.Play);

    private readonly TempDataFolder _folder = new();
    private readonly Log _log = new();

    private string FilePath => _folder.File(UserSettings.FileName);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void What_the_player_sets_is_written_at_once_and_read_at_the_next_start()
    {
        var settings = UserSettings.Open(_folder.Path, _log, readOnly: false);
        settings.MusicVolume = 30;
        settings.FullScreen = true;
        settings.FrameCap = 144;
        settings.TextSize = 125;
        settings.StickSensitivity = 150;
        settings.Bindings.Rebind(Fire, Key.G, [Fire]);
        settings.Bindings.Rebind(Fire, PadButton.RightBumper, [Fire]);
        settings.Save();
        Assert.False(File.Exists(FilePath + ".tmp"));

        var again = UserSettings.Open(_folder.Path, _log, readOnly: false);
        Assert.Equal((30, true, 144, 125, 150), (again.MusicVolume, again.FullScreen, again.FrameCap, again.TextSize, again.StickSensitivity));
        Assert.Equal((100, true, 100), (again.MasterVolume, again.Vsync, again.MouseSensitivity));
        Assert.Equal(Key.G, again.Bindings.KeyOf(Fire));
        Assert.Equal(PadButton.RightBumper, again.Bindings.PadOf(Fire));
    }

    [Fact]
    public void Values_are_kept_to_their_steps_and_ranges()
    {
        var settings = new UserSettings { MasterVolume = 140, EffectsVolume = 47, MouseSensitivity = 10, FrameCap = 75, TextSize = 300 };
        Assert.Equal((100, 50, 50, 60, 100), (settings.MasterVolume, settings.EffectsVolume, settings.MouseSensitivity, settings.FrameCap, settings.TextSize));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"musicVolume\": \"loud\"}")]
    [InlineData("{\"keys\": {\"fire\": \"NoSuchKey\"}}")]
    [InlineData("{\"keys\": {\"fire\": \"3\"}}")]
    public void A_file_that_does_not_read_is_set_aside_with_a_log_line_and_the_defaults_hold(string content)
    {
        File.WriteAllText(FilePath, content);
        var settings = UserSettings.Open(_folder.Path, _log, readOnly: false);

        Assert.Equal((100, 80, false, 60), (settings.MasterVolume, settings.MusicVolume, settings.FullScreen, settings.FrameCap));
        Assert.Equal(Key.Space, settings.Bindings.KeyOf(Fire));
        Assert.False(File.Exists(FilePath));
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, UserSettings.FileName + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Channel == UserSettings.LogChannel && e.Message.Contains("does not read", StringComparison.Ordinal));

        settings.MusicVolume = 20;
        Assert.Equal(20, UserSettings.Open(_folder.Path, _log, readOnly: false).MusicVolume);
    }

    [Fact]
    public void A_shared_data_folder_reads_the_settings_and_never_writes_them()
    {
        File.WriteAllText(FilePath, "{\"musicVolume\": 40}");
        var settings = UserSettings.Open(_folder.Path, _log, readOnly: true);
        Assert.Equal(40, settings.MusicVolume);
        settings.MusicVolume = 90;
        Assert.Equal("{\"musicVolume\": 40}", File.ReadAllText(FilePath));
        Assert.False(settings.IsPersistent);
    }
}
