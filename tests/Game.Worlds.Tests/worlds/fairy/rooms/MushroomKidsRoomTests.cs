using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Custom.Fairy;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Persistence;
using static Toybox.Game.Tests.Worlds.Fairy.FairyWorld;

namespace Toybox.Game.Tests.Worlds.Fairy.Rooms;

/// <summary>
/// The fairy forest's kids' room played with a finger: the fairy girl carried onto the rocking unicorn, into the
/// kid's bed and onto the flower pillow, her wings changed at the wing station and taken off in the toadstool ring,
/// the three colour changers tapped, and what of it comes back after a save and a new start.
/// </summary>
public class MushroomKidsRoomTests
{
    private const string Kids = "KidsRoom";

    /// <summary>Where the floor is free of seats and beds (local x, under the winged unicorn's picture).</summary>
    private const float FreeFloor = 20.6f;

    private static TBECharacterController Girl() =>
        TBECharacterController.characters.First(c => EngineObject.Exists(c) && c.SceneObject.Name == "FairyGirl");

    /// <summary>
    /// The middle of a component's box, in the world; for a character, its body: the middle of the seat or bed that
    /// holds it, else 0.9 over its feet.
    /// </summary>
    private static Vector2 Middle(Component c)
    {
        if (c is TBECharacterController who)
        {
            return who.DraggableObject!.CurrentSocketParent is { } holder ? Middle(holder) : who.WorldPosition + new Vector2(0f, 0.9f);
        }
        var box = c.GetComponent<BoxCollider2D>()!;
        return c.Transform.TransformPoint(new Vector3(box.Offset, 0f)).XY();
    }

    /// <summary>A finger takes the character by its middle and lets it go over the middle of <paramref name="socket"/>.</summary>
    private static void Carry(HeadlessRunner runner, TBECharacterController who, Component socket)
    {
        var from = Middle(who);
        var to = Middle(socket);
        Look(runner, Kids, (from.X + to.X) / 2f);
        Drag(runner, from, to);
        runner.StepSeconds(1f);
    }

    /// <summary>A finger takes the character out of where it is and puts it on the floor at local x <paramref name="x"/>.</summary>
    private static void PutDown(HeadlessRunner runner, TBECharacterController who, float x)
    {
        var from = Middle(who);
        var to = new Vector2(Info(Kids).leftLimit + x, 2.8f);
        Look(runner, Kids, (from.X + to.X) / 2f);
        Drag(runner, from, to);
        runner.StepSeconds(1f);
    }

    private static void TapOn(HeadlessRunner runner, Component target)
    {
        Look(runner, Kids, Middle(target).X);
        Tap(runner, Middle(target));
    }

    /// <summary>The picture renderer of the wings the character wears.</summary>
    private static SpriteRenderer WingPicture(TBECharacterController who)
    {
        var wings = who.GetComponentsInChildren<Transform>(includeInactive: true).Last(t => t.SceneObject.Name.ToUpperInvariant().Contains("WINGS"));
        return wings.GetComponentInChildren<SpriteRenderer>(includeInactive: true)!;
    }

    private static float Signed(float degrees) => (degrees % 360f + 540f) % 360f - 180f;

    [Fact]
    public void The_fairy_girl_on_the_unicorn_rocks_it_with_its_sounds_and_sparkles_and_taken_off_it_comes_upright_to_rest()
    {
        using var runner = Start(Kids, 0.5f);
        var toy = In<TBCFairyRockingUnicorn>(Kids, "RockingUnicorn");
        var body = toy.unicorn!.Transform;
        var rest = body.LocalPosition;
        var girl = Girl();
        Carry(runner, girl, toy.unicornSocket!);
        Assert.Same(toy.unicornSocket, girl.DraggableObject!.CurrentSocketParent);
        Assert.True(toy.ac!.IsPlaying);
        var (low, high) = (0f, 0f);
        for (var f = 0; f < 240; f++)
        {
            runner.Step();
            var tilt = Signed(body.EulerAngles.Z);
            (low, high) = (MathF.Min(low, tilt), MathF.Max(high, tilt));
        }
        Assert.InRange(low, -20.5f, -15f);
        Assert.InRange(high, 15f, 20.5f);
        Assert.True(toy.hornPos!.ParticleSystem is { IsEmitting: true });
        Assert.True(toy.ps1!.Source!.PlayCount >= 1 && toy.ps2!.Source!.PlayCount >= 1);

        // The rider sways with the body: she sits in the saddle, a child of it.
        Assert.True(girl.Transform.IsChildOf(body));

        PutDown(runner, girl, FreeFloor);
        Assert.Null(girl.DraggableObject!.CurrentSocketParent);
        Assert.False(toy.ac.IsPlaying);
        runner.StepSeconds(0.5f);
        Assert.Equal(0f, Signed(body.EulerAngles.Z), 2);
        Assert.True(Vector3.Distance(rest, body.LocalPosition) < 0.01f, $"{body.LocalPosition} is not the rest point {rest}");
        Assert.False(toy.hornPos.ParticleSystem!.IsEmitting);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_unicorn_stops_when_the_view_leaves_the_kids_room_and_rocks_again_when_it_comes_back_with_the_girl_still_on_it()
    {
        using var runner = Start(Kids, 0.5f);
        var toy = In<TBCFairyRockingUnicorn>(Kids, "RockingUnicorn");
        var body = toy.unicorn!.Transform;
        var rest = body.LocalPosition;
        Carry(runner, Girl(), toy.unicornSocket!);
        runner.StepSeconds(1.5f);
        Assert.True(MathF.Abs(Signed(body.EulerAngles.Z)) > 1f);

        Assert.True(TBCameraManager.Instance!.GoToRoom("TeenRoom", 0.5f));
        runner.StepSeconds(1f);
        Assert.Equal(0f, Signed(body.EulerAngles.Z), 2);
        Assert.True(Vector3.Distance(rest, body.LocalPosition) < 0.01f);
        Assert.False(toy.ac!.IsPlaying);

        Assert.True(TBCameraManager.Instance.GoToRoom(Kids, 0.5f));
        runner.StepSeconds(1.5f);
        Assert.True(toy.ac.IsPlaying);
        Assert.True(MathF.Abs(Signed(body.EulerAngles.Z)) > 1f);
    }

    [Fact]
    public void Wings_are_given_by_the_button_tapped_taken_off_in_the_ring_after_four_seconds_and_kept_by_a_girl_taken_out_sooner()
    {
        using var runner = Start(Kids, 0.5f);
        var station = In<TBCFairyWings>(Kids, "WingStation");
        var seat = In<TBSocket>(Kids, "Stool");
        var remover = In<TBCFairyRemoveWings>(Kids, "WingRemover");
        var girl = Girl();
        var wings = WingPicture(girl);
        var pink = wings.Sprite;
        Assert.NotNull(pink);
        Assert.Equal(4, station.wings.Count);
        Assert.Same(pink, station.wings[0]!.wingsSprite);

        // A button with nobody on the stool gives nothing.
        TapOn(runner, station.wings[1]!.wingsClick!);
        Assert.Same(pink, wings.Sprite);

        Carry(runner, girl, seat);
        Assert.Same(seat, girl.DraggableObject!.CurrentSocketParent);
        foreach (var k in new[] { 1, 2, 3, 0, 2 })
        {
            TapOn(runner, station.wings[k]!.wingsClick!);
            runner.StepSeconds(0.4f);
            Assert.Same(station.wings[k]!.wingsSprite, wings.Sprite);
        }
        Assert.Equal(5, station.ac!.Source!.PlayCount);
        var gold = wings.Sprite;

        // Out of the ring within the four seconds: the wings stay.
        Carry(runner, girl, remover);
        Assert.Same(remover.GetComponent<TBSocket>(), girl.DraggableObject.CurrentSocketParent);
        Assert.True(remover.psPos!.ParticleSystem is { IsEmitting: true });
        PutDown(runner, girl, FreeFloor);
        runner.StepSeconds(4f);
        Assert.Same(gold, wings.Sprite);

        // Left there: the magic takes them off, once.
        Carry(runner, girl, remover);
        runner.StepSeconds(4.5f);
        Assert.Null(wings.Sprite);
        Assert.Equal(1, remover.ac2!.Source!.PlayCount);
        PutDown(runner, girl, FreeFloor);
        Carry(runner, girl, remover);
        runner.StepSeconds(4.5f);
        Assert.Equal(1, remover.ac2.Source.PlayCount);

        // Back on the stool, a button gives her wings again.
        Carry(runner, girl, seat);
        TapOn(runner, station.wings[3]!.wingsClick!);
        Assert.Same(station.wings[3]!.wingsSprite, wings.Sprite);
        Assert.Empty(runner.Log.Errors);
    }

    /// <summary>A colour changer of the room: its palette, the index it reached last and its first renderer.</summary>
    private sealed record Changer(string Name, Func<Component> Find, Func<Component, IReadOnlyList<Color32>> Palette, Func<Component, int> Last,
                                  Func<Component, float> Seconds);

    public static TheoryData<string> Changers => new() { "LeafWreath", "UnicornPicture", "PlushUnicorn" };

    private static Changer Of(string name) => name switch
    {
        "LeafWreath" => new(name, () => In<TBCFairyLeaves>(Kids, name), c => ((TBCFairyLeaves)c).colors, c => ((TBCFairyLeaves)c).lastIndex,
            _ => TBCFairyLeaves.Duration),
        "UnicornPicture" => new(name, () => In<TBCFairyUnicornBody>(Kids, name), c => ((TBCFairyUnicornBody)c).colors,
            c => ((TBCFairyUnicornBody)c).lastIndex, _ => TBCFairyUnicornBody.Duration),
        _ => new(name, () => In<TBCFairyKidUnicornCustom>(Kids, name), c => ((TBCFairyKidUnicornCustom)c).colors,
            c => ((TBCFairyKidUnicornCustom)c).lastIndex, _ => TBCFairyKidUnicornCustom.Duration),
    };

    private static int Near(IReadOnlyList<Color32> palette, Color32 c) =>
        Enumerable.Range(0, palette.Count).OrderBy(i => Math.Abs(palette[i].R - c.R) + Math.Abs(palette[i].G - c.G) + Math.Abs(palette[i].B - c.B)).First();

    [Theory]
    [MemberData(nameof(Changers))]
    public void Each_tap_blends_the_changer_to_a_colour_of_its_palette_never_the_one_it_shows_and_a_tap_during_a_blend_is_ignored(string name)
    {
        using var runner = Start(Kids, 0.5f);
        var changer = Of(name);
        var it = changer.Find();
        var palette = changer.Palette(it);
        Assert.True(palette.Count >= 3);
        var first = it.GetComponentInChildren<SpriteRenderer>()!;
        var shown = new List<int> { Near(palette, first.Color) };
        for (var tap = 0; tap < 14; tap++)
        {
            TapOn(runner, it);
            // A second tap while it blends changes nothing.
            Tap(runner, Middle(it));
            runner.StepSeconds(changer.Seconds(it) + 0.3f);
            var reached = changer.Last(it);
            Assert.Equal(reached, Near(palette, first.Color));
            shown.Add(reached);
        }
        for (var i = 1; i < shown.Count; i++)
        {
            Assert.NotEqual(shown[i - 1], shown[i]);
        }
        // Over fourteen taps a palette of three or more shows more than two colours.
        Assert.True(shown.Distinct().Count() > 2, string.Join(",", shown));
        // One change sound a change: the taps during a blend made none.
        var sounds = it switch
        {
            TBCFairyLeaves l => new[] { l.s1, l.s2, l.s3 },
            TBCFairyUnicornBody u => new[] { u.s1, u.s2, u.s3 },
            _ => null,
        };
        if (sounds is not null)
        {
            Assert.Equal(14, sounds.Sum(static a => a?.Source?.PlayCount ?? 0));
        }
    }

    [Fact]
    public void Every_leaf_of_the_wreath_and_the_winged_unicorn_s_wing_take_the_colour_with_the_body()
    {
        using var runner = Start(Kids, 0.5f);
        var wreath = In<TBCFairyLeaves>(Kids, "LeafWreath");
        TapOn(runner, wreath);
        runner.StepSeconds(0.6f);
        var leaves = wreath.GetComponentsInChildren<SpriteRenderer>();
        Assert.True(leaves.Length >= 10);
        Assert.All(leaves, l => Assert.Equal((Color32)leaves[0].Color, (Color32)l.Color));
        Assert.NotEqual(wreath.colors[0], (Color32)leaves[0].Color);

        var picture = In<TBCFairyUnicornBody>(Kids, "UnicornPicture");
        var mane = picture.GetComponentsInChildren<SpriteRenderer>().First(r => r.SceneObject.Name == "Mane");
        var maneColour = (Color32)mane.Color;
        TapOn(runner, picture);
        runner.StepSeconds(0.6f);
        var body = picture.GetComponentInChildren<SpriteRenderer>()!;
        Assert.Equal((Color32)body.Color, (Color32)picture.unicornWing!.GetComponent<SpriteRenderer>()!.Color);
        Assert.Equal(picture.lastIndex, Near(picture.colors, body.Color));
        Assert.Equal(maneColour, (Color32)mane.Color);

        var plush = In<TBCFairyKidUnicornCustom>(Kids, "PlushUnicorn");
        TapOn(runner, plush);
        runner.StepSeconds(1.1f);
        Assert.Equal((Color32)plush.GetComponentInChildren<SpriteRenderer>()!.Color,
            (Color32)plush.backWing!.GetComponentInChildren<SpriteRenderer>()!.Color);
    }

    [Fact]
    public void The_girl_laid_in_the_kid_s_bed_is_tucked_in_with_the_bed_s_sound_and_the_blanket_goes_when_she_gets_up()
    {
        using var runner = Start(Kids, 0.5f);
        var bed = In<TBCFairyKidBeds>(Kids, "KidBed");
        Assert.False(bed.blanket!.Enabled);
        Assert.True(bed.blanketRoll!.Enabled);
        var girl = Girl();
        Carry(runner, girl, bed.socket!);
        Assert.Same(bed.socket, girl.DraggableObject!.CurrentSocketParent);
        Assert.True(bed.blanket.Enabled);
        Assert.Equal(1f, bed.blanket.Color.A, 3);
        Assert.False(bed.blanketRoll.Enabled);
        Assert.Equal(1, bed.acv!.Source!.PlayCount);
        // Lying down she lets go of what she wears on her back, as every sleeper does: the wings fall by the bed.
        var wings = Scenes.FindAll<TBDraggableObject>().Single(d => d.SceneObject.Name == "FairyWings" && d.Transform.IsChildOf(Room(Kids).Transform));
        Assert.False(wings.Transform.IsChildOf(girl.Transform));

        PutDown(runner, girl, FreeFloor);
        Assert.Null(girl.DraggableObject.CurrentSocketParent);
        Assert.False(bed.blanket.Enabled);
        // Carried off the bed, she leaves it made up again with its rolled blanket.
        Assert.True(bed.blanketRoll.Enabled);

        // A finger puts them back on her.
        var from = Middle(wings);
        var to = Middle(girl.socketData.accesory!);
        Look(runner, Kids, (from.X + to.X) / 2f);
        Drag(runner, from, to);
        runner.StepSeconds(1f);
        Assert.Same(girl.socketData.accesory, wings.CurrentSocketParent);
        Assert.NotNull(WingPicture(girl).Sprite);

        var pillow = In<TBCFairyFlowerPillowCollDisableOnSit>(Kids, "FlowerPillow");
        // (From nearer by: a finger held at the view's edge slides the view.)
        PutDown(runner, girl, 16.4f);
        Carry(runner, girl, pillow);
        Assert.Same(pillow.socket, girl.DraggableObject.CurrentSocketParent);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void After_a_save_and_a_new_start_the_girl_rocks_on_the_unicorn_again_in_the_wings_she_was_given_and_the_changers_go_on_from_their_colours()
    {
        var runner = Start(Kids, 0.5f, save: true);
        try
        {
            var station = In<TBCFairyWings>(Kids, "WingStation");
            var girl = Girl();
            Carry(runner, girl, In<TBSocket>(Kids, "Stool"));
            TapOn(runner, station.wings[2]!.wingsClick!);
            runner.StepSeconds(0.4f);
            var given = station.wings[2]!.wingsSprite;
            Assert.Same(given, WingPicture(girl).Sprite);
            var toy = In<TBCFairyRockingUnicorn>(Kids, "RockingUnicorn");
            Carry(runner, girl, toy.unicornSocket!);
            var wreath = In<TBCFairyLeaves>(Kids, "LeafWreath");
            TapOn(runner, wreath);
            runner.StepSeconds(0.6f);
            var reached = wreath.lastIndex;
            Assert.NotEqual(0, reached);
            TBGameManager.Instance!.HandlePause(true);
            runner.StepSeconds(1f);
            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            Load(runner);
            Assert.True(TBCameraManager.Instance!.GoToRoom(Kids, 0.5f));
            runner.StepSeconds(1.5f);

            girl = Girl();
            toy = In<TBCFairyRockingUnicorn>(Kids, "RockingUnicorn");
            Assert.Same(toy.unicornSocket, girl.DraggableObject!.CurrentSocketParent);
            Assert.True(toy.ac!.IsPlaying);
            Assert.True(MathF.Abs(Signed(toy.unicorn!.Transform.EulerAngles.Z)) > 1f);
            station = In<TBCFairyWings>(Kids, "WingStation");
            Assert.Same(station.wings[2]!.wingsSprite, WingPicture(girl).Sprite);
            wreath = In<TBCFairyLeaves>(Kids, "LeafWreath");
            Assert.Equal(reached, wreath.lastIndex);
            TapOn(runner, wreath);
            runner.StepSeconds(0.6f);
            Assert.NotEqual(reached, wreath.lastIndex);

            // The rebuilt station finds its stool again: off the unicorn and onto it, she takes other wings.
            Carry(runner, girl, In<TBSocket>(Kids, "Stool"));
            TapOn(runner, station.wings[1]!.wingsClick!);
            Assert.Same(station.wings[1]!.wingsSprite, WingPicture(girl).Sprite);
            Assert.False(toy.ac.IsPlaying);
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }
}
