/*
 * Tests grooming items by carrying them over a character with a simulated finger. World places an
 * adult woman and one item in a started scene, and the shared ClothingWorld helpers lift, hold or
 * put on things. The results are read from the character's visual data and renderers and from the
 * item's own flags. Most effects depend on hovering for a time or on moving over a socket, so the
 * number of frames stepped between input and assertion is part of each test.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Behaviours.Clothing.ClothingWorld;
using static Toybox.Game.Tests.Characters.CharacterWorld;

namespace Toybox.Game.Tests.Behaviours.Clothing;

/// <summary>The dressing table's things on a character's face: brushing teeth, lips, make-up, hair dye, the wipe and the perfume.</summary>
public class GroomingTests
{
    /// <summary>
    /// The character and item are created inside the callback of Started and handed out through
    /// captured locals, so they are set by the time it returns. Further objects can be added
    /// through the optional callback. The caller takes over the runner and must dispose it.
    /// </summary>
    private static (HeadlessRunner runner, TestWorld world, TBECharacterController mom, T item) World<T>(string kind, Action<Scene>? more = null) where T : Component
    {
        TBECharacterController mom = null!;
        T item = null!;
        var (runner, world) = Started((scene, _) =>
        {
            mom = Character("AdultFemale", new Vector2(-3f, 1f));
            item = Wearable<T>(kind, new Vector2(3f, 1.5f));
            more?.Invoke(scene);
        });
        return (runner, world, mom, item);
    }

    private static SpriteRenderer Lips(TBECharacterController c) => c.GetComponentInChildren<TBEEmotions>(true)!.exterior!;

    /// <summary>
    /// Keeps the finger moving around a point: even frames go 0.05 to the right, odd ones 0.05 to
    /// the left, so each frame after the first moves it 0.1 units. Zero frames do nothing.
    /// </summary>
    private static void Nudge(HeadlessRunner runner, TestWorld world, Vector2 at, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            runner.Input.MoveTo(world.Screen(at + new Vector2(i % 2 == 0 ? 0.05f : -0.05f, 0f)));
            runner.Step();
        }
    }

    /// <summary>
    /// Compared with exact equality; the name is passed along so that a failure tells which
    /// constant changed.
    /// </summary>
    [Theory]
    [InlineData(nameof(TBEBrush.PickDelay), TBEBrush.PickDelay, 0.2f)]
    [InlineData(nameof(TBEBrush.RearmDistance), TBEBrush.RearmDistance, 0.03f)]
    [InlineData(nameof(TBEHotelPerfume.RepeatDelay), TBEHotelPerfume.RepeatDelay, 0.1f)]
    [InlineData(nameof(TBEHotelPerfume.RestSeconds), TBEHotelPerfume.RestSeconds, 1.5f)]
    [InlineData(nameof(TBEToothbrush.SwingDivisor), TBEToothbrush.SwingDivisor, 5f)]
    public void The_grooming_numbers(string name, float value, float expected) => Assert.True(value == expected, name);

    [Fact]
    public void The_grooming_defaults()
    {
        // Read from bare instances that were never attached to an object, so these are the field
        // defaults and not values from a template.
        var brush = new TBEToothbrush();
        Assert.Equal((1.2f, 10f, 0.5f, true), (brush.brushDelay, brush.brushSpeed, brush.brushLength, brush.left));
        Assert.Equal(0.5f, new TBEMakeupRemover().removeFacialDuration);
        Assert.Equal(TBEColor.Component.Lipstick, new TBEColor().component);
    }

    [Theory]
    [InlineData("AdultFemale")]
    [InlineData("AdultMale")]
    [InlineData("TeenagerFemale")]
    [InlineData("TeenagerMale")]
    [InlineData("ChildFemale")]
    [InlineData("ChildMale")]
    [InlineData("BabyFemale")]
    [InlineData("BabyMale")]
    public void Every_character_has_lips_and_make_up_that_do_not_show_until_applied(string kind)
    {
        TBECharacterController c = null!;
        var (runner, _) = Started((_, _) => c = Character(kind, Vector2.Zero));
        using var _r = runner;
        var lips = Lips(c);
        Assert.NotNull(lips.Sprite);
        Assert.Equal(0f, lips.Color.A);
        // The remembered original is the transparent colour, so restoring it makes the lips
        // invisible again.
        Assert.Equal(lips.Color, c.visualData.originalLipsColor);
        Assert.NotNull(c.visualData.makeupRenderer);
        Assert.Equal(0f, c.visualData.makeupRenderer!.Color.A);
        // every face has its lips' shape
        Assert.All(c.GetComponentInChildren<TBEEmotions>(true)!.datas, static d => Assert.NotNull(d.exterior));
    }

    [Fact]
    public void The_toothbrush_starts_on_the_first_frame_after_its_delay_swings_at_the_mouth_and_stops_when_let_go()
    {
        var (runner, world, mom, brush) = World<TBEToothbrush>("Toothbrush");
        using var _ = runner;
        var mouth = mom.socketData.mouth!.WorldPosition;
        Lift(runner, world, Grip(brush), mouth, release: false);
        Assert.True(brush.canBrush);
        // the bristles sit on the mouth while the brush waits
        Assert.True(Vector2.Distance(brush.BrushPoint, mouth) < 0.05f, $"bristles at {brush.BrushPoint}, mouth at {mouth}");
        // Waits until 0.05 s before the delay ends, counting the hover time already spent. With a
        // delay of 1.2 s and 0.1 s hovered this is 1.05 s; the 0.15 s that follow then carry the
        // hover to 1.3 s, past the start.
        runner.StepSeconds(brush.brushDelay - brush.Draggable!.TimeHoverSocket - 0.05f);
        Assert.True(brush.canBrush);
        runner.StepSeconds(0.15f);
        Assert.False(brush.canBrush);
        Assert.NotNull(brush.tempPart);
        // The temporary part exists just while brushing, so it is marked to stay out of saves.
        Assert.True(brush.tempPart!.HideFlags.HasFlag(HideFlags.DontSave));
        var xs = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            runner.Step();
            xs.Add(brush.BrushPoint.X - mouth.X);
        }
        // A spread over 0.1 proves movement, and the range check below keeps the swing within
        // about 0.2 on either side of the mouth.
        Assert.True(xs.Max() - xs.Min() > 0.1f, "the brush swings");
        Assert.All(xs, static d => Assert.InRange(d, -0.21f, 0.21f));

        runner.Input.Release();
        runner.Step(2);
        Assert.True(brush.canBrush);
        // Exists is asked because the field may still hold a reference to an object the engine has
        // destroyed.
        Assert.False(EngineObject.Exists(brush.tempPart));
    }

    [Fact]
    public void Lipstick_colours_the_lips_and_the_wipe_takes_it_off_once_and_shows_its_used_look()
    {
        Component lipstick = null!;
        // The lipstick is made in the same callback as the character and the wipe, so the whole
        // set is in the scene when it starts.
        var (runner, world, mom, wipe) = World<TBEMakeupRemover>("MakeupWipe", _ => lipstick = Wearable<TBELipstick>("Lipstick", new Vector2(5f, 1.5f)));
        using var _ = runner;
        var lips = Lips(mom);
        // Taken before the lipstick touches the face, as the wipe must restore exactly this
        // colour.
        var original = lips.Color;

        // a wipe over a clean face stays ready
        HoldOver(runner, world, wipe, mom.socketData.mask!);
        runner.Input.Release();
        runner.Step(3);
        Assert.False(wipe.wasUsed);

        var mouth = mom.socketData.mouth!.WorldPosition;
        Lift(runner, world, Grip(lipstick), mouth, release: false);
        // The lipstick is moved about over the mouth for four frames before the finger lets go.
        Nudge(runner, world, mouth, 4);
        runner.Input.Release();
        runner.Step(3);
        Assert.True(mom.visualData.isLipsColorChanged);
        Assert.Equal(((TBELipstick)lipstick).lipColor, lips.Color);

        HoldOver(runner, world, wipe, mom.socketData.mask!);
        // Used up while still held over the mask socket: neither a release nor a second pass is
        // needed.
        Assert.True(wipe.wasUsed);
        Assert.Equal(original, lips.Color);
        Assert.False(mom.visualData.isLipsColorChanged);
        // The used look is a separate object that takes the place of the main sprite, so both
        // halves of the swap are checked.
        Assert.True(wipe.used!.ActiveSelf);
        Assert.False(wipe.sprites!.MainSprite!.Enabled);
        runner.Input.Release();
        runner.Step(3);

        // back from the pool the wipe is clean again
        wipe.GetComponent<TBDraggableObject>()!.DestroyMe();
        // The same instance is inspected after DestroyMe, because the pool keeps it for reuse; a
        // flag left set would hand out a spent wipe next time.
        Assert.False(wipe.wasUsed);
        Assert.False(wipe.used.ActiveSelf);
        Assert.True(wipe.sprites.MainSprite.Enabled);
    }

    [Fact]
    public void A_wipe_over_a_worn_mask_or_another_socket_cleans_nothing()
    {
        Component goggles = null!;
        var (runner, world, mom, wipe) = World<TBEMakeupRemover>("MakeupWipe", _ => goggles = Wearable<TBEMask>("Goggles", new Vector2(5f, 1.5f)));
        using var _ = runner;
        // Make-up is set directly on the character so that there is something to clean; on a clean
        // face the wipe would stay unused anyway and prove nothing.
        mom.visualData.isMakeupChanged = true;
        mom.visualData.makeupRenderer!.Color = new Color(1f, 0.5f, 0.7f, 0.7f);
        HoldOver(runner, world, wipe, mom.socketData.outfit!);
        Assert.False(wipe.wasUsed);
        runner.Input.Release();
        runner.Step(3);
        PutOn(runner, world, goggles, mom.socketData.mask!);
        // Makes sure the goggles are really worn, since the next check relies on the occupied
        // socket to stop the wipe.
        Assert.Equal(1, mom.socketData.mask!.Count);
        HoldOver(runner, world, wipe, mom.socketData.mask!);
        Assert.False(wipe.wasUsed);
        Assert.True(mom.visualData.isMakeupChanged);
    }

    [Fact]
    public void The_brush_takes_a_wells_colour_once_settled_paints_the_make_up_and_the_wipe_fades_it_keeping_its_colour()
    {
        SceneObject palette = null!;
        Component wipe = null!;
        var (runner, world, mom, brush) = World<TBEBrush>("MakeupBrush", _ =>
        {
            palette = Place("templates/furniture/Palette", new Vector2(1f, 4f), "palette");
            wipe = Wearable<TBEMakeupRemover>("MakeupWipe", new Vector2(5f, 1.5f));
        });
        using var _ = runner;
        Assert.True(palette is not null, "palette");
        var wells = palette!.GetComponentsInChildren<TBEBrushColor>();
        // On failure the message lists the names of the palette's children, inactive ones
        // included.
        Assert.True(wells.Length == 4, string.Join(",", palette.GetComponentsInChildren<Transform>(true).Select(t => t.SceneObject.Name)));
        var well = wells.Single(static w => w.SceneObject.Name == "WellBlue");
        // the finger holds the brush so that its tip is over the well
        var grip = Grip(brush);
        // Vector from the finger to the brush tip. Subtracting it from a target puts the tip
        // there: if the tip is 0.5 above the grip and the well is at height 4, the finger goes to
        // 3.5.
        var tipFromGrip = brush.WorldPosition + brush.offset - grip;
        Lift(runner, world, grip, well.WorldPosition - tipFromGrip, release: false);
        Assert.Same(well.GetComponent<TBSocket>(), brush.foundSocket);
        // Longer than the 0.2 s PickDelay, so the colour is taken while the brush rests over the
        // well.
        runner.StepSeconds(0.4f);
        Assert.Equal(well.brushColor, brush.chosenColor);
        Assert.Equal(well.brushColor, brush.brushHead!.Color);

        // The same offset brings the tip, not the finger, to the glasses socket, where the make-up
        // goes on.
        runner.Input.MoveTo(world.Screen(mom.socketData.glasses!.WorldPosition - tipFromGrip));
        runner.Step();
        Nudge(runner, world, mom.socketData.glasses!.WorldPosition, 4);
        runner.Input.Release();
        runner.Step(3);
        Assert.True(mom.visualData.isMakeupChanged);
        Assert.Equal(well.brushColor, mom.visualData.makeupRenderer!.Color);

        HoldOver(runner, world, wipe, mom.socketData.mask!);
        var after = mom.visualData.makeupRenderer.Color;
        Assert.Equal(0f, after.A);
        // Wiping sets just the alpha to zero; red, green and blue stay those of the well.
        Assert.Equal((well.brushColor.R, well.brushColor.G, well.brushColor.B), (after.R, after.G, after.B));
        Assert.False(mom.visualData.isMakeupChanged);
    }

    [Fact]
    public void The_hair_dye_colours_the_hair_even_when_the_lips_already_have_its_colour()
    {
        var (runner, world, mom, dye) = World<TBEColor>("HairDye");
        using var _ = runner;
        // Gives the lips the dye's colour beforehand, so a check that compared the wrong part
        // would skip the hair and fail here.
        Lips(mom).Color = dye.color;
        var hair = mom.visualData.hairRenderer!;
        // Still held when the hair is checked, so the dye works on hover and needs no release.
        Lift(runner, world, Grip(dye), mom.socketData.mouth!.WorldPosition, release: false);
        Assert.Equal(dye.color, hair.Color);
        Assert.True(mom.visualData.isHairColorChanged);
    }

    [Fact]
    public void The_perfume_puffs_over_the_outfit_then_rests_and_never_over_another_socket()
    {
        var (runner, world, mom, perfume) = World<TBEHotelPerfume>("Perfume");
        using var _ = runner;
        // carried there past the outfit; at the hat the rest runs out and no new puff comes
        HoldOver(runner, world, perfume, mom.socketData.hat!);
        // Two seconds outlast the 1.5 s rest of a puff made on the way. A new puff at the hat
        // would have set the flag again.
        runner.StepSeconds(2f);
        Assert.False(perfume.alreadyCalled);
        runner.Input.MoveTo(world.Screen(mom.socketData.outfit!.WorldPosition));
        runner.Step(3);
        Assert.True(perfume.alreadyCalled);
        // At most three frames and 1.4 s after the puff, the 1.5 s rest is not over yet.
        runner.StepSeconds(1.4f);
        Assert.True(perfume.alreadyCalled);
        runner.StepSeconds(0.3f);
        // a new puff came at once: still held over the outfit
        Assert.True(perfume.alreadyCalled);
        runner.Input.Release();
        // Longer than a full rest, so the flag clears whenever the second puff began; with the
        // bottle released no third one follows.
        runner.StepSeconds(1.7f);
        Assert.False(perfume.alreadyCalled);
    }
}
