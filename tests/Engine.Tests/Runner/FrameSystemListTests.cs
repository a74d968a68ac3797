namespace Toybox.Engine.Tests;

/// <summary>
/// The list an engine system (animators, particle systems) steps once a frame: members that leave or come while it is
/// stepped (a finished effect destroys its object, one effect starts another) make no other member miss its step,
/// and the rest are stepped in the order they came.
/// </summary>
public class FrameSystemListTests
{
    /// <summary>Leaves the list when switched off or destroyed, as the systems' own components do.</summary>
    public sealed class Member : Behaviour
    {
        internal static FrameSystemList<Member>? List;
        public int Slot;

        protected internal override void OnDisable() => List?.Remove(this);
    }

    /// <summary>
    /// Members a..e. The action, run while <c>at</c> is stepped: "-x" takes x out, "+x" puts x back in (at the end),
    /// "destroy x" destroys x's object at once.
    /// </summary>
    [Theory]
    [InlineData("b", "-b", "a b c d e", "a c d e")]
    [InlineData("b", "-a", "a b c d e", "b c d e")]
    [InlineData("c", "-a -b", "a b c d e", "c d e")]
    [InlineData("a", "-d", "a b c e", "a b c e")]
    [InlineData("b", "-a +a", "a b c d e a", "b c d e a")]
    [InlineData("e", "destroy e", "a b c d e", "a b c d")]
    [InlineData("a", "destroy a", "a b c d e", "b c d e")]
    [InlineData("c", "destroy b", "a b c d e", "a c d e")]
    public void Members_leaving_or_coming_during_a_step_make_no_other_miss_it(string at, string action, string firstFrame, string secondFrame)
    {
        using var runner = new HeadlessRunner();
        var stepped = new List<string>();
        var members = new Dictionary<string, Member>();
        FrameSystemList<Member> list = null!;
        var done = false;
        list = new FrameSystemList<Member>(FrameStage.AfterUpdate, m =>
        {
            stepped.Add(m.Name);
            if (m.Name != at || done)
            {
                return;
            }
            done = true;
            var words = action.Split(' ');
            for (var i = 0; i < words.Length; i++)
            {
                if (words[i] == "destroy")
                {
                    Objects.DestroyImmediate(members[words[++i]].SceneObject);
                }
                else if (words[i][0] == '-')
                {
                    list.Remove(members[words[i][1..]]);
                }
                else
                {
                    list.Add(members[words[i][1..]]);
                }
            }
        }, static m => m.Slot, static (m, slot) => m.Slot = slot);
        Member.List = list;
        runner.LoadScene("Members", scene =>
        {
            foreach (var name in new[] { "a", "b", "c", "d", "e" })
            {
                members[name] = scene.CreateObject(name).AddComponent<Member>();
            }
        });
        foreach (var m in members.Values)
        {
            list.Add(m);
        }

        runner.Step();
        var first = string.Join(' ', stepped);
        stepped.Clear();
        runner.Step();

        Member.List = null;
        Assert.Equal(firstFrame, first);
        Assert.Equal(secondFrame, string.Join(' ', stepped));
    }
}
