/*
 * Plays through putting stickers on a character's face by dragging them, as a player would, and
 * checks where they end up. Build starts a world with an object pool, one character and the named
 * stickers; Stick carries a sticker to a spot beside the middle of the face and lets go. A stuck
 * sticker becomes a child of the make-up renderer, and OnFace and BackInPool tell the two outcomes
 * apart by that parent. The sign of the horizontal distance picks the cheek: negative is left,
 * positive is right. The world's runner is shared by the helpers and disposed by each test.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Characters;
using static Toybox.Game.Tests.Behaviours.Clothing.ClothingWorld;
using static Toybox.Game.Tests.Interactive.PoolWorld;

namespace Toybox.Game.Tests.Props;

/// <summary>Face stickers on a character's cheeks: sides, mirroring, replacement, the whole-face sticker and the wipe.</summary>
public class StickerTests
{
    /// <summary>
    /// Stickers are keyed by the name asked for, including any "#2" ending, so two of one template
    /// stay separate entries.
    /// </summary>
    private sealed record World(HeadlessRunner Runner, TestWorld Test, TBPoolManager Pool, TBECharacterController Mom, Dictionary<string, TBESticker> Stickers);

    private static World Build(string kind = "AdultFemale", params string[] stickers)
    {
        TBECharacterController mom = null!;
        var placed = new Dictionary<string, TBESticker>();
        var (runner, world, pool) = PoolStarted((_, _) =>
        {
            mom = CharacterWorld.Character(kind, new Vector2(-3f, 1f));
            // Stickers stand in a row 1.2 apart from x = 1, so five of them reach x = 5.8, clear
            // of the character at x = -3 and of each other.
            for (var i = 0; i < stickers.Length; i++)
            {
                // "Name#2" is a second sticker of the same template
                placed[stickers[i]] = CharacterWorld.Place("templates/props/" + stickers[i].Split('#')[0], new Vector2(1f + 1.2f * i, 1.3f)).GetComponent<TBESticker>()!;
            }
        });
        runner.StepSeconds(0.6f);
        return new World(runner, world, pool, mom, placed);
    }

    /// <summary>
    /// Read afresh on each call, so it follows changes to visualData; once a test sets the renderer
    /// to null, the result can no longer be used.
    /// </summary>
    private static SpriteRenderer Makeup(TBECharacterController c) => c.visualData.makeupRenderer!;

    /// <summary>Carries the sticker over the face, <paramref name="dx"/> from the face's middle, and lets it go.</summary>
    private static void Stick(World w, TBESticker sticker, float dx)
    {
        // Aims at the mask socket rather than the make-up layer, so a sticker can be carried to
        // the face even when that layer is missing.
        var face = w.Mom.socketData.mask!.Transform.Position.XY();
        Lift(w.Runner, w.Test, Grip(sticker), face + new Vector2(dx, 0f));
        w.Runner.Step(3);
    }

    /// <summary>
    /// Being a child of the make-up layer is not enough: the sticker must be active itself, so one
    /// that was hidden in place does not count.
    /// </summary>
    private static bool OnFace(World w, TBESticker s) => s.Transform.Parent == Makeup(w.Mom).Transform && s.SceneObject.ActiveSelf;

    /// <summary>Returned to the pool: off the face, put back where it started and among the pool's reappearing objects.</summary>
    private static bool BackInPool(World w, TBESticker s) =>
        s.Transform.Parent != Makeup(w.Mom).Transform && MathF.Abs(s.WorldPosition.X - s.Draggable!.startXPos) < 0.01f
        && w.Pool.objectAnimations.Any(a => a.Draggable == s.Draggable);

    [Fact]
    public void The_side_values_are_the_signs_of_the_place()
    {
        // The signs matter because a side can then serve directly as a factor for mirroring, with
        // zero for a loose sticker.
        Assert.Equal((0, -1, 1), ((int)TBESticker.State.none, (int)TBESticker.State.left, (int)TBESticker.State.right));
        var s = new SceneObject("s").AddComponent<TBESticker>();
        Assert.Equal((new Vector3(0f, 0f, 0.1f), Vector2.One, 0f, TBESticker.State.none, false), (s.offset, s.scale, s.rotation, s.state, s.reserveBothSide));
    }

    [Theory]
    [InlineData("AdultFemale")]
    [InlineData("TeenagerMale")]
    [InlineData("ChildFemale")]
    [InlineData("BabyMale")]
    public void A_sticker_left_of_the_face_sits_mirrored_on_the_left_cheek_and_one_on_the_right_sits_as_authored(string kind)
    {
        var w = Build(kind, "StickerHeart", "StickerStar");
        using var _ = w.Runner;
        var heart = w.Stickers["StickerHeart"];
        var star = w.Stickers["StickerStar"];
        Stick(w, heart, -0.15f);
        Assert.True(OnFace(w, heart), "the heart is on the face");
        Assert.Equal(TBESticker.State.left, heart.state);
        var t = heart.Transform;
        // The absolute value shows that the side decides the sign: whatever sign the authored
        // offset has, the left cheek gets a negative x.
        Assert.Equal(-MathF.Abs(heart.offset.X), t.LocalPosition.X, 3);
        Assert.Equal(heart.offset.Y, t.LocalPosition.Y, 3);
        // A negative x scale flips the picture, and the rotation has to change sign with it to
        // stay a true mirror image; height and y scale are untouched.
        Assert.Equal(-heart.scale.X, t.LocalScale.X, 3);
        Assert.Equal(heart.scale.Y, t.LocalScale.Y, 3);
        Assert.Equal(-heart.rotation, Signed(t.LocalEulerAngles.Z), 2);
        // A kinematic body is not moved by gravity or contacts, so the sticker keeps its place on
        // the cheek.
        Assert.True(heart.Draggable!.Physics!.Kinematic);
        Assert.Equal((TBESticker.FaceOrder, "S_INTERACTIVE"), (heart.Draggable.SortingGroup.SortingOrder, heart.Draggable.SortingGroup.SortingLayerName));

        Stick(w, star, 0.15f);
        Assert.True(OnFace(w, star));
        Assert.True(OnFace(w, heart), "a sticker on the other cheek stays");
        Assert.Equal(TBESticker.State.right, star.state);
        Assert.Equal(MathF.Abs(star.offset.X), star.Transform.LocalPosition.X, 3);
        Assert.Equal(star.scale.X, star.Transform.LocalScale.X, 3);
        Assert.Equal(star.rotation, Signed(star.Transform.LocalEulerAngles.Z), 2);

        // the stickers ride with the face
        var before = heart.Transform.Position;
        // Just the character is moved; the sticker follows because it is a child of the face, and
        // after one step it must have shifted by the same 1.
        w.Mom.WorldPosition += new Vector2(1f, 0f);
        w.Runner.Step();
        Assert.Equal(before.X + 1f, heart.Transform.Position.X, 3);
    }

    /// <summary>
    /// Euler angles come back between 0 and 360, while authored rotations may be negative: 345
    /// becomes -15, and 180 or less stays as it is.
    /// </summary>
    private static float Signed(float z) => z > 180f ? z - 360f : z;

    [Fact]
    public void A_second_sticker_on_a_side_replaces_the_first_and_the_whole_face_sticker_takes_both_places()
    {
        var w = Build("AdultFemale", "StickerHeart", "StickerStar", "StickerRainbow", "StickerButterfly", "StickerHeart#2");
        using var _ = w.Runner;
        var (heart, star, rainbow, butterfly) = (w.Stickers["StickerHeart"], w.Stickers["StickerStar"], w.Stickers["StickerRainbow"], w.Stickers["StickerButterfly"]);
        Stick(w, heart, -0.15f);
        Assert.True(OnFace(w, heart));
        // Same side as the heart, so the newcomer wins and the earlier sticker leaves; the rainbow
        // below goes to the other cheek and disturbs nobody.
        Stick(w, star, -0.15f);
        Assert.True(OnFace(w, star), "the star is on the face");
        Assert.True(BackInPool(w, heart), "the first left sticker went back to the pool");
        Stick(w, rainbow, 0.15f);
        Assert.True(OnFace(w, rainbow));
        Assert.True(OnFace(w, star));

        // Let go to the right of the middle, yet it must sit at x = 0 and send back the stickers
        // of both cheeks, not just the right one.
        Stick(w, butterfly, 0.1f);
        Assert.True(OnFace(w, butterfly));
        Assert.True(BackInPool(w, star));
        Assert.True(BackInPool(w, rainbow));
        Assert.Equal(0f, butterfly.Transform.LocalPosition.X, 3);

        // any sticker on a face that holds the whole-face one replaces it
        var second = w.Stickers["StickerHeart#2"];
        Stick(w, second, -0.15f);
        Assert.True(OnFace(w, second));
        Assert.True(BackInPool(w, butterfly));
    }

    [Fact]
    public void A_sticker_let_go_away_from_a_face_or_over_a_face_without_a_make_up_layer_stays_loose()
    {
        var w = Build("AdultFemale", "StickerHeart");
        using var _ = w.Runner;
        var heart = w.Stickers["StickerHeart"];
        // The character stands at x = -3, so this release is well away from any face.
        Lift(w.Runner, w.Test, Grip(heart), new Vector2(3f, 3f));
        w.Runner.StepSeconds(1f);
        Assert.Equal(TBESticker.State.none, heart.state);
        Assert.False(heart.Transform.Parent == Makeup(w.Mom).Transform);

        // Stick still works after this because it aims at the mask socket, but Makeup does not, so
        // the last check looks for any sprite renderer on the parent instead.
        w.Mom.visualData.makeupRenderer = null;
        Stick(w, heart, -0.15f);
        Assert.Equal(TBESticker.State.none, heart.state);
        Assert.Null(heart.Transform.Parent?.GetComponent<SpriteRenderer>());
    }

    [Fact]
    public void Picking_a_stuck_sticker_up_takes_it_off_the_face_and_a_new_release_places_it_anew()
    {
        var w = Build("AdultFemale", "StickerHeart");
        using var _ = w.Runner;
        var heart = w.Stickers["StickerHeart"];
        Stick(w, heart, -0.15f);
        Assert.True(OnFace(w, heart));
        // The pointer stays down at (3, 3), so the check below sees the sticker while it is held,
        // and the carry further on picks up from that same point.
        Lift(w.Runner, w.Test, heart.Transform.Position.XY(), new Vector2(3f, 3f), release: false);
        Assert.False(heart.Transform.Parent == Makeup(w.Mom).Transform);
        var face = w.Mom.socketData.mask!.Transform.Position.XY();
        CharacterWorld.Carry(w.Runner, w.Test, new Vector2(3f, 3f), face + new Vector2(0.15f, 0f));
        w.Runner.Step(3);
        Assert.True(OnFace(w, heart));
        Assert.Equal(TBESticker.State.right, heart.state);
        // The heart was mirrored on the left before; a positive x scale shows that the flip is
        // undone and the placement worked out anew from the authored values.
        Assert.Equal(heart.scale.X, heart.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_wipe_takes_every_sticker_off_the_face_back_to_the_pool_and_shows_its_used_look()
    {
        var w = Build("AdultFemale", "StickerHeart", "StickerStar");
        using var _ = w.Runner;
        // The wipe is added once the world is already running, so it gets some steps to start up
        // before the stickers are moved.
        var wipe = Wearable<TBEMakeupRemover>("MakeupWipe", new Vector2(5f, 1.5f));
        w.Runner.Step(10);
        var (heart, star) = (w.Stickers["StickerHeart"], w.Stickers["StickerStar"]);
        Stick(w, heart, -0.15f);
        Stick(w, star, 0.15f);
        Assert.True(OnFace(w, heart) && OnFace(w, star));

        // The wipe acts while it is held over the face, so everything is checked before the
        // pointer is released at the end.
        HoldOver(w.Runner, w.Test, wipe, w.Mom.socketData.mask!);
        Assert.True(wipe.wasUsed);
        Assert.True(wipe.used!.ActiveSelf);
        Assert.True(BackInPool(w, heart));
        Assert.True(BackInPool(w, star));
        // Inactive objects are searched too, so a sticker that was merely hidden but still hung on
        // the face would be found.
        Assert.Empty(Makeup(w.Mom).SceneObject.GetComponentsInChildren<TBESticker>(true));
        w.Runner.Input.Release();
        w.Runner.Step(3);
    }
}
