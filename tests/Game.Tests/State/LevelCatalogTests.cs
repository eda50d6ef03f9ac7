/*
 * Checks that the catalog's families cover the indices from 0 to LastIndex without gap or overlap.
 */
using RoboShift.Game.State;

namespace RoboShift.Game.Tests.State;

public class LevelCatalogTests
{
    [Fact]
    public void The_rows_cover_every_level_index_once_in_order()
    {
        var next = 0;
        foreach (var row in LevelCatalog.Families)
        {
            Assert.Equal(next, row.FirstIndex);
            Assert.InRange(row.Count, 1, row.Levels.Count);
            // Levels.Count, not Count, sets where the next family must start.
            next += row.Levels.Count;
        }
        Assert.Equal(LevelCatalog.LastIndex, next - 1);
    }
}
