/*
 * Runs a small batch of kill trials on a temporary folder and requires a report without corrupt
 * stores or lost values.
 */
using RoboShift.KillTrials;

namespace RoboShift.Engine.Tests.Prefs;

public sealed class KillTests : IDisposable
{
    private readonly TempDataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_writer_killed_at_random_moments_leaves_a_store_that_reads_with_every_saved_value()
    {
        // Twenty trials here; tools/KillTrials runs any number.
        var report = KillTrial.Run(_folder.Path, trials: 20, seed: 20);

        Assert.Equal(0, report.Corrupt);
        Assert.Equal(0, report.Lost);
        // With too few acknowledged saves, zero losses would prove nothing; this asks for more
        // than one per trial on average.
        Assert.True(report.Acknowledged > 20, $"the writer saved too little to be a trial: {report}");
    }
}
