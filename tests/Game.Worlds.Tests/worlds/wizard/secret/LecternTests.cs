/*
 * Tests TBCWizardSecretStaffProcedure, which answers a book laid in a socket with a tinted
 * particle spell and then a staff from that book's spawner. Build makes the socket, the spell, the
 * shadow, and a book, a spawner and a picture per BookNames value; Started runs it inside a pooled
 * world. The tests put books in and take them out through the socket, step time, and read the
 * collected staffs, event journals, sounds and particle state. The timings rest on a pause of 1.6
 * s followed by Delay, so a staff is due 3.6 s after its book.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;
using Toybox.Engine.Particles;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Interactive.PoolWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;
using static Toybox.Game.Tests.Worlds.Wizard.WizardParts;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>The lectern: a book brings its staff after 1.6 s and the spell's length; a book taken off ends the spell.</summary>
public class LecternTests
{
    private const string LecternTag = "Wizard\\Lectern";
    /// <summary>
    /// Handed to the component as delayTime, the part of the wait during which the spell plays. The
    /// 1.6 s before it is not set here, which is why the tests write it out.
    /// </summary>
    private const float Delay = 2f;
    private static readonly Vector2 LecternAt = new(0f, 4f);

    private sealed class Lectern
    {
        public TBCWizardSecretStaffProcedure It = null!;
        public TBSocket Socket = null!;
        public readonly Dictionary<string, TBDraggableObject> Books = new();
        public readonly Dictionary<string, TBClickSpawner> Spawners = new();
        public readonly Dictionary<string, Sprite> Pictures = new();
        public readonly List<string> BookEvents = new(), StaffEvents = new();
        /// <summary>
        /// Filled by the OnDraggableSpawned handler that Build adds to each spawner, in the order
        /// in which the staffs come.
        /// </summary>
        public readonly List<TBDraggableObject> Staffs = new();
        public TBEInstantiateParticleSystem Spell = null!;
        public SpriteRenderer Shadow = null!;
        /// <summary>
        /// The delay sound lasts longer than Delay, so it cannot run out by itself before a staff
        /// is due; silence earlier than that means it was stopped.
        /// </summary>
        public AudioClip DelaySound = Clip("spellDelay", 3f), SpellSound = Clip("spellBook", 0.05f);

        public ParticleSystem Fx => SecretRoomWorld.Fx(Spell);

        /// <summary>
        /// Inactive children count too, so the nested effect is included. The query is lazy and
        /// reads the current colours each time it is enumerated.
        /// </summary>
        public IEnumerable<Color> StartColors() =>
            Spell.SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true).Select(p => p.startColor.color);
    }

    /// <summary>
    /// Books named in withoutEntry still get their toy, spawner and picture, but no entry in the
    /// component's list. blueStaffs is the number of staffs in the blue spawner's pool.
    /// </summary>
    private static Lectern Build(Scene scene, int capacity = 1, bool blueCanSpawn = true, int blueStaffs = 1, params string[] withoutEntry)
    {
        var l = new Lectern();
        l.Socket = AddSocket(scene, "lectern", LecternAt, new Vector2(1.5f, 1.5f), LecternTag, capacity);
        // Stays inactive until the component's fields and entries are set, and is activated at the
        // end of Build.
        l.Socket.SceneObject.SetActive(false);
        l.Spell = SecretRoomWorld.NestedEffect(scene, l.Socket.SceneObject, "spell");
        l.Shadow = Painted(scene, l.Socket.SceneObject, "bookShadow", Color.White);
        l.Shadow.Enabled = false;
        l.It = l.Socket.SceneObject.AddComponent<TBCWizardSecretStaffProcedure>();
        (l.It.bookSocket, l.It.psInst, l.It.bookShadow, l.It.delayTime, l.It.delaySound, l.It.spellBook) = (l.Socket, l.Spell, l.Shadow, Delay, l.DelaySound, l.SpellSound);
        var i = 0;
        foreach (var book in Enum.GetValues<TBCWizardSecretStaffProcedure.BookNames>())
        {
            var name = book.ToString();
            // The data holder's text is the exact name of the enum value, which is what lets the
            // component recognise the book.
            l.Books[name] = SecretRoomWorld.Item(scene, name, name, new Vector2(-8f + 3f * i, 1.5f), 4800 + i, l.BookEvents, ["event1"], LecternTag);
            // Book i has staff ids from 4900 + 10 * i, so a pool may hold up to ten staffs before
            // its ids run into the next book's.
            var spawner = SecretRoomWorld.Spawner(scene, name + "Staff", new Vector2(10f + 2f * i, 8f), l.StaffEvents, ["G_Event1"], ["Wizard\\Shelf"],
                Enumerable.Range(0, name == "bookblue_secretRoom" ? blueStaffs : 1).Select(k => 4900 + 10 * i + k).ToArray());
            spawner.canSpawn = name != "bookblue_secretRoom" || blueCanSpawn;
            spawner.OnDraggableSpawned += (_, d) => l.Staffs.Add(d);
            l.Spawners[name] = spawner;
            l.Pictures[name] = Square(name + "Picture");
            if (!withoutEntry.Contains(name))
            {
                l.It.bookNameSpawner.Add(new TBCWizardSecretStaffProcedure.BookNamesSpawner { book = book, clickSpawner = spawner, bookSprite = l.Pictures[name] });
            }
            i++;
        }
        l.Socket.SceneObject.SetActive(true);
        return l;
    }

    private static (HeadlessRunner, TestWorld, Lectern) Started(int capacity = 1, bool blueCanSpawn = true, int blueStaffs = 1, params string[] withoutEntry)
    {
        Lectern l = null!;
        var (runner, world, _) = PoolStarted((scene, _) => l = Build(scene, capacity, blueCanSpawn, blueStaffs, withoutEntry));
        return (runner, world, l);
    }

    /// <summary>
    /// Cutting at "Staff_" leaves the book's name: a staff whose name starts with
    /// "bookred_secretRoomStaff_" gives "bookred_secretRoom".
    /// </summary>
    private static string? SpawnerOf(TBDraggableObject staff) => staff.SceneObject.Name.Split("Staff_")[0];

    [Theory]
    [InlineData("bookblue_secretRoom", 0f, 0f, 1f, 1f)]
    [InlineData("bookgreen_secretRoom", 0f, 1f, 0f, 1f)]
    [InlineData("bookred_secretRoom", 1f, 0f, 0f, 1f)]
    [InlineData("bookwhite_secretRoom", 1f, 1f, 1f, 1f)]
    public void A_book_on_the_lectern_tints_the_spell_plays_it_after_the_pause_and_brings_its_staff_when_the_spell_ends(string book, float r, float g, float b, float a)
    {
        var (runner, _, l) = Started();
        using var _ = runner;
        Assert.True(l.Socket.Receive(l.Books[book]));
        Assert.Equal(["event1"], l.BookEvents);
        Assert.All(l.StartColors(), c => Assert.Equal(new Color(r, g, b, a), c));
        // The outer system and the inactive one inside it. The count also keeps the colour check
        // above from passing on an empty sequence.
        Assert.Equal(2, l.StartColors().Count());

        // The checks fall on either side of both deadlines: 1.5 s and 1.7 s around the start of
        // the spell at 1.6 s, then 3.5 s and 3.7 s around the staff at 3.6 s.
        runner.StepSeconds(1.5f);
        Assert.False(l.Fx.IsPlaying);
        Assert.Equal(0, Plays(l.DelaySound));
        runner.StepSeconds(0.2f);
        Assert.True(l.Fx.IsPlaying);
        Assert.True(Playing(l.DelaySound));
        runner.StepSeconds(Delay - 0.2f);
        Assert.Empty(l.Staffs);
        Assert.Equal(0, Plays(l.SpellSound));
        runner.StepSeconds(0.2f);
        var staff = Assert.Single(l.Staffs);
        Assert.Equal(book, SpawnerOf(staff));
        Assert.Equal(1, Plays(l.SpellSound));
        Assert.Equal(["G_Event1"], l.StaffEvents);
        // The staff comes out loose: its parent, if it has one, is no socket, and the camera
        // manager does not list it among its current objects.
        Assert.Null(staff.Transform.Parent?.SceneObject.GetComponent<TBSocket>());
        Assert.DoesNotContain(TBCameraManager.Instance!.GetCurrentObjects(), o => ReferenceEquals(o, staff));

        // The spell lets go of the spawner: a staff the child takes from it later is not sent the spell's event.
        l.Spawners[book].GenerateNewItem();
        Assert.Equal(["G_Event1"], l.StaffEvents);
    }

    /// <summary>
    /// 1 s falls in the silent pause, 2.5 s falls 0.9 s into the running spell.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void Taking_the_book_off_before_the_staff_comes_ends_the_spell_at_once_and_no_staff_comes(float after)
    {
        var (runner, _, l) = Started();
        using var _ = runner;
        var book = l.Books["bookblue_secretRoom"];
        Assert.True(l.Socket.Receive(book));
        runner.StepSeconds(after);
        Assert.Equal(after > 1.6f, Playing(l.DelaySound));
        Assert.True(l.Socket.Remove(book));
        Assert.False(l.Fx.IsPlaying);
        // No particles may remain, so the effect has to be cleared and not just kept from
        // emitting.
        Assert.Equal(0, l.Fx.ParticleCount);
        Assert.False(Playing(l.DelaySound));
        // Far beyond the 3.6 s at which the staff would have come, so a wait that was still
        // running would show itself here.
        runner.StepSeconds(5f);
        Assert.Empty(l.Staffs);
        Assert.False(l.Fx.IsPlaying);
        Assert.Equal(0, Plays(l.SpellSound));
    }

    [Fact]
    public void A_second_book_laid_on_while_a_spell_runs_starts_the_spell_again_in_its_colour_and_only_its_staff_comes()
    {
        // Room for two, so that the green book can be added while the red one stays in the socket.
        var (runner, _, l) = Started(capacity: 2);
        using var _ = runner;
        Assert.True(l.Socket.Receive(l.Books["bookred_secretRoom"]));
        runner.StepSeconds(1f);
        Assert.True(l.Socket.Receive(l.Books["bookgreen_secretRoom"]));
        Assert.All(l.StartColors(), c => Assert.Equal(new Color(0f, 1f, 0f, 1f), c));
        // This is 3.4 s after the green book but 4.4 s after the red one. The red staff was due at
        // 3.6 s, so an empty list shows that its spell was dropped.
        runner.StepSeconds(1.6f + Delay - 0.2f);
        Assert.Empty(l.Staffs);
        runner.StepSeconds(0.4f);
        Assert.Equal(["bookgreen_secretRoom"], l.Staffs.Select(SpawnerOf));
        runner.StepSeconds(3f);
        Assert.Single(l.Staffs);
    }

    [Fact]
    public void A_book_whose_spawner_cannot_spawn_starts_nothing()
    {
        var (runner, _, l) = Started(blueCanSpawn: false);
        using var _ = runner;
        // Copied into a list, because the lazy query would otherwise read the later colours and
        // compare them with themselves.
        var before = l.StartColors().ToList();
        // The socket still accepts the book; it is the component that declines to act.
        Assert.True(l.Socket.Receive(l.Books["bookblue_secretRoom"]));
        runner.StepSeconds(1.6f + Delay + 1f);
        Assert.Empty(l.BookEvents);
        Assert.Equal(before, l.StartColors());
        Assert.False(l.Fx.IsPlaying);
        Assert.Empty(l.Staffs);
    }

    [Fact]
    public void Things_that_are_no_known_book_are_ignored_on_the_lectern()
    {
        // Three ways to be unknown: a text that differs from a book's name only in its capitals, a
        // toy without a data holder, and a real book that has no entry.
        TBDraggableObject stranger = null!, plain = null!;
        Lectern l = null!;
        var (runner, _, _) = PoolStarted((scene, _) =>
        {
            l = Build(scene, capacity: 3, blueCanSpawn: true, blueStaffs: 1, "bookred_secretRoom");
            stranger = SecretRoomWorld.Item(scene, "stranger", "BookBlue_secretRoom", new Vector2(6f, 1.5f), 4890, l.BookEvents, ["event1"], LecternTag);
            plain = AddToy(scene, "plain", new Vector2(8f, 1.5f), 4891, LecternTag);
        });
        using var _ = runner;
        foreach (var item in new[] { stranger, plain, l.Books["bookred_secretRoom"] })
        {
            // Each carries the lectern's tag, so the socket takes it and the component is left to
            // ignore it.
            Assert.True(l.Socket.Receive(item));
        }
        runner.StepSeconds(1.6f + Delay + 1f);
        Assert.Empty(l.BookEvents);
        Assert.Empty(l.Staffs);
        Assert.Equal(0, Plays(l.DelaySound));
    }

    [Fact]
    public void A_spawner_out_of_staffs_gives_none_and_keeps_no_handler_of_the_spell()
    {
        var (runner, _, l) = Started(blueStaffs: 1);
        using var _ = runner;
        var book = l.Books["bookblue_secretRoom"];
        Assert.True(l.Socket.Receive(book));
        runner.StepSeconds(1.6f + Delay + 0.2f);
        Assert.Single(l.Staffs);
        Assert.True(l.Socket.Remove(book));
        Assert.True(l.Socket.Receive(book));
        // The second spell runs to its end, as the second play of the sound shows, but the pool's
        // one staff is already out.
        runner.StepSeconds(1.6f + Delay + 0.2f);
        Assert.Single(l.Staffs);
        Assert.Equal(2, Plays(l.SpellSound));
        // Still a single event: the second, fruitless spell must not send the first staff its
        // event again.
        Assert.Equal(["G_Event1"], l.StaffEvents);
    }

    [Fact]
    public void A_pressed_book_shows_its_picture_as_the_hint_until_it_is_let_go()
    {
        var (runner, world, l) = Started(capacity: 1, blueCanSpawn: true, blueStaffs: 1, "bookgreen_secretRoom");
        using var _ = runner;
        // Gives the component time to find the books before they are counted.
        runner.Step(2);
        // The four books, the one without an entry included. The spawners' staffs are draggables
        // too but are not counted.
        Assert.Equal(4, l.It.draggables.Count);
        var red = l.Books["bookred_secretRoom"];
        Behaviours.FoodWorld.HoldAt(runner, world, red, red.WorldPosition + new Vector2(0f, 1.5f));
        Assert.True(l.Shadow.Enabled);
        Assert.Same(l.Pictures["bookred_secretRoom"], l.Shadow.Sprite);
        runner.Input.Release();
        runner.Step();
        Assert.False(l.Shadow.Enabled);

        // A book without an entry shows the shadow with no picture.
        var green = l.Books["bookgreen_secretRoom"];
        Behaviours.FoodWorld.HoldAt(runner, world, green, green.WorldPosition + new Vector2(0f, 1.5f));
        Assert.True(l.Shadow.Enabled);
        // The red picture shown before must be gone, not left over from the previous press.
        Assert.Null(l.Shadow.Sprite);
        runner.Input.Release();
        runner.Step();
        Assert.False(l.Shadow.Enabled);

        // Found again after a load, each book still has one pair of hint handlers.
        l.It.TBSharing_OnLoadFinished();
        l.It.TBSharing_OnLoadFinished();
        runner.Step(2);
        // Two further searches must not add to the list, or the books would be counted more than
        // once.
        Assert.Equal(4, l.It.draggables.Count);
    }
}
