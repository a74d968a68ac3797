namespace Toybox.Engine.Tests;

/// <summary>
/// The engine's ordered registry: after any mix of adds and removes its members stand as a plain list's would
/// (a member added again at the end), each slot number points at its member, and the work of a removal stays bounded
/// however many members there are.
/// </summary>
public class SlotListTests
{
    private sealed class Member(int id)
    {
        public readonly int Id = id;
        public int Slot;
        public override string ToString() => Id.ToString();
    }

    private static int _slotWrites;

    private static SlotList<Member> NewList() => new(static m => m.Slot, static (m, slot) =>
    {
        _slotWrites++;
        m.Slot = slot;
    });

    /// <summary>Runs a script of "+n" (add member n), "-n" (remove it) and "*k" (add k new members) on the list and on a plain list.</summary>
    private static (SlotList<Member> List, List<Member> Model) Run(string script, Member[] members)
    {
        var list = NewList();
        var model = new List<Member>();
        var next = 0;
        foreach (var step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var n = int.Parse(step[1..]);
            switch (step[0])
            {
                case '+':
                    Assert.Equal(!model.Contains(members[n]), list.Add(members[n]));
                    if (!model.Contains(members[n]))
                    {
                        model.Add(members[n]);
                    }
                    break;
                case '-':
                    Assert.Equal(model.Remove(members[n]), list.Remove(members[n]));
                    break;
                case '*':
                    for (var i = 0; i < n; i++)
                    {
                        var m = members[50 + next++];
                        list.Add(m);
                        model.Add(m);
                    }
                    break;
            }
        }
        return (list, model);
    }

    [Theory]
    [InlineData("+0 +1 +2 +3 -1 +4")]
    [InlineData("+0 +1 +2 -0 +0")]
    [InlineData("+0 +1 +2 -2 -1 +3")]
    [InlineData("+0 +0 -5 +1 -1 -1 +1")]
    [InlineData("*40 +0 -0 +1 *40 -1 +0")]
    [InlineData("+0 +1 +2 +3 +4 +5 +6 +7 -3 -5 -0 +3 +9 -7 +0 -9 +5")]
    public void After_adds_and_removes_the_members_stand_as_a_list_would_have_them(string script)
    {
        var members = Enumerable.Range(0, 2000).Select(i => new Member(i)).ToArray();
        var (list, model) = Run(script, members);
        Assert.Equal(model, Walk(list));
        Assert.Equal(model.Count, list.Count);
        Assert.All(members, m => Assert.Equal(model.Contains(m), list.Contains(m)));
    }

    [Theory]
    [InlineData(100, 7)]
    [InlineData(1000, 3)]
    [InlineData(1000, 1)]
    [InlineData(5000, 2)]
    public void Removing_most_members_keeps_the_order_and_closes_the_gaps_with_bounded_work(int members, int keepEvery)
    {
        var all = Enumerable.Range(0, members).Select(i => new Member(i)).ToArray();
        var list = NewList();
        foreach (var m in all)
        {
            list.Add(m);
        }
        _slotWrites = 0;
        var removed = 0;
        for (var i = 0; i < members; i++)
        {
            if (i % keepEvery != 0)
            {
                Assert.True(list.Remove(all[i]));
                removed++;
            }
        }
        var kept = all.Where((_, i) => i % keepEvery == 0).ToList();
        Assert.Equal(kept, Walk(list));
        // Each removal clears its own slot; closing up moves each member a bounded number of times in all.
        Assert.True(_slotWrites <= removed * 3 + 64, $"{_slotWrites} slot writes for {removed} removals of {members}");
        // The walk is never much longer than the members it finds.
        Assert.True(list.SlotsUsed <= 2 * list.Count + 32, $"{list.SlotsUsed} slots for {list.Count} members");
        Assert.All(kept, m => Assert.True(list.Contains(m)));
    }

    [Fact]
    public void A_walk_sees_members_added_during_it_and_skips_those_removed_and_nothing_moves_under_it()
    {
        var all = Enumerable.Range(0, 200).Select(i => new Member(i)).ToArray();
        var list = NewList();
        foreach (var m in all.Take(100))
        {
            list.Add(m);
        }
        var seen = new List<int>();
        foreach (var m in list)
        {
            seen.Add(m.Id);
            if (m.Id == 10)
            {
                // Far more holes than members: closing up would move the members under the walk.
                for (var i = 11; i < 100; i++)
                {
                    list.Remove(all[i]);
                }
                list.Add(all[150]);
            }
        }
        Assert.Equal(Enumerable.Range(0, 11).Append(150), seen);
        // Once the walk is over, the gaps close.
        Assert.Equal(12, list.Count);
        Assert.True(list.SlotsUsed <= 2 * list.Count + 32);
        Assert.Equal(Enumerable.Range(0, 11).Append(150), Walk(list).Select(m => m.Id));
    }

    [Fact]
    public void Clearing_forgets_every_member_so_a_stale_slot_removes_nothing_of_the_next_members()
    {
        var a = new Member(1);
        var b = new Member(2);
        var list = NewList();
        list.Add(a);
        list.Clear();
        Assert.Equal(0, a.Slot);
        list.Add(b);
        // A member of the last round with its old number set by hand, as a field copied from another would be.
        a.Slot = b.Slot;
        Assert.False(list.Contains(a));
        Assert.False(list.Remove(a));
        Assert.Equal(new[] { b }, Walk(list));
    }

    private static List<Member> Walk(SlotList<Member> list)
    {
        var found = new List<Member>();
        foreach (var m in list)
        {
            found.Add(m);
        }
        var copied = new List<Member>();
        list.CopyTo(copied);
        Assert.Equal(found, copied);
        var array = new Member[list.Count];
        list.CopyTo(array);
        Assert.Equal(found, array);
        return found;
    }
}
