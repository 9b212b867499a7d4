/*
 * Checks how the sector manager maps positions to a grid and switches sectors on and off around
 * the viewer. A sector's number is column + 10 * row, with x giving the column, z the row, and -1
 * standing for outside. Each test has a host with 0.02 s frames, a log sink and an object tagged
 * MainCamera, whose position the manager follows. Tests place that camera, create the manager,
 * then run frames, because the active block changes as updates run. Listeners receive arrays of
 * sector numbers, which may be empty.
 */
using Game.GlobalComponent;

namespace Overcity.Game.Tests.Core;

public sealed class SectorManagerTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 0.02f);
    private readonly MemoryLogSink log = new();
    private readonly GameObject camera;

    public SectorManagerTests()
    {
        Debug.AddSink(log);
        camera = new GameObject("Camera") { tag = "MainCamera" };
    }

    public void Dispose()
    {
        Debug.RemoveSink(log);
        host.Dispose();
    }

    private SectorManager NewManager(bool debug = false)
    {
        var go = new GameObject("Sectors");
        // Inactive while the component is added, so IsDebug is already set when Awake runs on
        // activation.
        go.SetActive(false);
        var m = go.AddComponent<SectorManager>();
        m.IsDebug = debug;
        go.SetActive(true);
        return m;
    }

    /// <summary>
    /// The grid starts at -500 with sectors 100 wide: x = -0.5 falls in column 4 and z = 0.5 in row
    /// 5, giving 54. Exactly 500 is outside yet not logged; going past it is.
    /// </summary>
    [Theory]
    [InlineData(-500f, -500f, 0, false)]
    [InlineData(499.9f, 499.9f, 99, false)]
    [InlineData(500f, 500f, -1, false)]
    [InlineData(500.1f, 0f, -1, true)]
    [InlineData(-0.5f, 0.5f, 54, false)]
    public void Positions_map_to_sectors_and_only_outside_positions_are_logged(float x, float z, int sector, bool logged)
    {
        var m = NewManager();
        // Drops messages from the set-up, so the assert sees what GetSector itself logs.
        log.Clear();
        Assert.Equal(sector, m.GetSector(new Vector3(x, 7f, z)));
        Assert.Equal(logged, log.Entries.Any(e => e.Type == LogType.Error && e.Message.StartsWith("Out of sector net for Position: ")));
    }

    [Fact]
    public void A_place_outside_the_grid_is_logged_once_however_often_it_is_asked()
    {
        var m = NewManager();
        log.Clear();
        for (var i = 0; i < 5; i++)
        {
            // The position shifts by 5 each round and a valid query comes between, yet one report
            // has to cover them all.
            Assert.Equal(-1, m.GetSector(new Vector3(4000f + i * 5f, 2f, 4000f)));
            m.GetSector(Vector3.Zero);
        }
        Assert.Single(log.Entries, e => e.Message.StartsWith("Out of sector net for Position: "));
        // A far-off place counts as new and is reported again, bringing the total to 2.
        m.GetSector(new Vector3(-3000f, 0f, 0f));
        Assert.Equal(2, log.Entries.Count(e => e.Type == LogType.Error && e.Message.StartsWith("Out of sector net for Position: ")));
    }

    /// <summary>
    /// Neighbours come column by column with rows rising, and the centre last. Sector 0 has 10 in
    /// its own column, then 1 and 11 in the next. Corners give 4 entries, edges 6, inner sectors 9,
    /// and numbers outside 0 to 99 none.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 10, 1, 11, 0 })]
    [InlineData(5, new[] { 4, 14, 15, 6, 16, 5 })]
    [InlineData(55, new[] { 44, 54, 64, 45, 65, 46, 56, 66, 55 })]
    [InlineData(99, new[] { 88, 98, 89, 99 })]
    [InlineData(-1, new int[0])]
    [InlineData(100, new int[0])]
    public void The_block_around_a_sector_lists_neighbours_then_the_centre(int center, int[] expected)
    {
        Assert.Equal(expected, NewManager().GetAroundSectors(center));
    }

    [Fact]
    public void A_fast_viewer_entering_a_sector_gets_the_block_ahead_and_a_shorter_period()
    {
        camera.transform.position = new Vector3(-30f, 0f, 50f);
        var m = NewManager();
        var activated = new List<int[]>();
        var deactivated = new List<int[]>();
        m.AddOnActivateListener(s => activated.Add(s));
        m.AddOnDeactivateListener(s => deactivated.Add(s));
        host.RunFrames(10);
        Assert.Equal(54, m.GetSector(m.DynamicWorldCenter));
        while (camera.transform.position.X < 10f)
        {
            // 20 units a second at 0.02 s a frame is 0.4 units a step, until the camera has
            // crossed x = 0 from sector 54 into 55.
            camera.transform.position += new Vector3(20f * 0.02f, 0f, 0f);
            host.Step();
        }
        var expected = new List<int>();
        for (var row = 4; row <= 6; row++)
        {
            // The usual block around 55 spans columns 4 to 6; column 7 is the extra one ahead in
            // the direction of travel.
            for (var column = 4; column <= 7; column++)
                expected.Add(column + 10 * row);
        }
        var all = m.GetAllActiveSectors();
        // The last entry is the viewer's own sector, added after the active block, so it is split
        // off before the block is compared.
        Assert.Equal(55, all[^1]);
        Assert.Equal(expected, all[..^1].OrderBy(s => s));
        Assert.Equal(0.4f, m.CurrentUpdatePeriod, 1);
        Assert.Equal(2f * m.SectorSize, m.DynamicSectorSize);
        // Listeners are also called with empty arrays, hence the length filter. The block went
        // from columns 3 to 5 to columns 4 to 7, so 6 and 7 come on and 3 goes off.
        Assert.Equal(new[] { 46, 47, 56, 57, 66, 67 }, activated.Last(a => a.Length > 0).OrderBy(s => s));
        Assert.Equal(new[] { 43, 53, 63 }, deactivated.Last(a => a.Length > 0).OrderBy(s => s));
    }

    [Fact]
    public void A_death_refresh_stashes_everything_then_brings_the_block_back()
    {
        camera.transform.position = new Vector3(50f, 0f, 50f);
        var m = NewManager();
        var events = new List<string>();
        m.AddOnActivateListener(s => events.Add("on " + s.Length));
        m.AddOnDeactivateListener(s => events.Add("off " + s.Length));
        host.RunFrames(3);
        events.Clear();
        m.PlayerDieEvent();
        host.RunUntil(() => events.Count > 0, 500);
        Assert.Equal(new[] { "off 9" }, events);
        // With the block gone, just the viewer's sector at the end of the list is left.
        Assert.Single(m.GetAllActiveSectors());
        events.Clear();
        host.RunUntil(() => events.Count > 0, 500);
        // Activation is reported before deactivation, and the latter even when it has nothing to
        // switch off.
        Assert.Equal(new[] { "on 9", "off 0" }, events);
    }

    [Fact]
    public void A_viewer_outside_the_grid_counts_as_active_everywhere_outside_and_the_missing_manager_is_named()
    {
        Assert.Equal("SectorManager is not initialized", Assert.Throws<Exception>(() => SectorManager.Instance).Message);
        camera.transform.position = new Vector3(900f, 0f, 0f);
        var m = NewManager();
        host.RunFrames(2);
        Assert.Equal(-1, m.GetAllActiveSectors()[^1]);
        // This point is 1700 units from the viewer, but both map to -1, so they count as the same
        // sector.
        Assert.True(m.IsInActiveSector(new Vector3(-800f, 0f, 0f)));
        Assert.False(m.IsInActiveSector(Vector3.Zero));
        Assert.Same(m, SectorManager.Instance);
    }

    [Fact]
    public void A_second_manager_neither_registers_nor_runs()
    {
        var first = NewManager();
        var second = NewManager(debug: true);
        host.RunFrames(5);
        Assert.Same(first, SectorManager.Instance);
        Assert.Empty(second.GetAllActiveSectors()[..^1]);
        // The period is still 0 after five frames, which shows that the second manager's update
        // hasn't run.
        Assert.Equal(0f, second.CurrentUpdatePeriod);
    }
}
