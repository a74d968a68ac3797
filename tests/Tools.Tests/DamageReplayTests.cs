using static Toybox.Tools.Tests.SaveProof;

namespace Toybox.Tools.Tests;

/// <summary>The damage cases that once lost the world, each replayed on its own: they load the undamaged files.</summary>
public class DamageReplayTests
{
    /// <summary>
    /// The damage cases that found faults, replayed: a game "Save.json" spliced so that a record names a member
    /// twice (the load threw and no room loaded), and restore templates whose rigid body carried a NaN setting
    /// (one physics step spread it to every toy of the hall), and a list of shared objects spliced so that a record
    /// names a member twice (the load threw), and room files given a huge scale (seed 1, cases 4119 and 5432: a ball's
    /// support of -2e31 turned its velocity NaN and the physics step carried it to the playroom's car; case 7447: the
    /// hearth's table top of 7e9 reached over the kitchen and pushed its glass down; case 7455: a hostile count over the
    /// hearth's room file gave its floor a size of -1.8e14 by 2, which lay under every other room of the one physics
    /// space and lifted the first thing on each of their floors).
    /// </summary>
    [Theory]
    [InlineData(1, 4119)]
    [InlineData(1, 5432)]
    [InlineData(1, 7447)]
    [InlineData(1, 7455)]
    [InlineData(2, 1972)]
    [InlineData(2, 8285)]
    [InlineData(2, 7887)]
    [InlineData(2, 8270)]
    [InlineData(5, 412)]
    public void A_damage_case_that_once_lost_the_world_loads_the_undamaged_files(int seed, int number)
    {
        var (exit, last, output) = Run("damage", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--case", number.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(exit == 0, output);
        Assert.Equal(1, Figure(last, "cases"));
        Assert.Equal(0, Figure(last, "lost"));
        Assert.Equal(0, Figure(last, "crashes"));
    }

    /// <summary>
    /// Two damage cases in a row (seed 7331, cases 2424 and 2425): when every case shared one world, what the first
    /// left behind made the undamaged utility room of the next "not loaded whole". Each case now has a world and a
    /// copy of the saved folder of its own.
    /// </summary>
    [Fact]
    public void Consecutive_damage_cases_each_load_in_a_world_of_their_own()
    {
        var (exit, last, output) = Run("damage", "--seed", "7331", "--from", "2424", "--count", "2426");
        Assert.True(exit == 0, output);
        Assert.Equal(2, Figure(last, "cases"));
        Assert.Equal(0, Figure(last, "lost"));
        Assert.Equal(0, Figure(last, "crashes"));
    }
}
