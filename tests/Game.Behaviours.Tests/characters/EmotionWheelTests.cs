/*
 * Drives the emotion wheel through its life: a request opens it, a tap near a slot's marker puts
 * that emotion on the face, and a choice, a touch, sleep or a timeout closes it. Kitchen builds
 * the scene most tests share, Open brings a wheel to rest fully open, and Marker and Tap turn a
 * slot number into a finger press at the right place. Time matters throughout: a request is
 * ignored during the cooldown, the wheel closes by itself, and shrinking goes on after IsActive
 * has become false. The waits between steps are chosen around those limits.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Characters.CharacterWorld;

namespace Toybox.Game.Tests.Characters;

/// <summary>The emotion wheel: when it opens, what a tap on it chooses, and when it closes.</summary>
public class EmotionWheelTests
{
    /// <summary>Two characters in the kitchen (not the start room), the camera there, centred on x 35.</summary>
    private static (HeadlessRunner runner, TestWorld world, TBECharacterController left, TBECharacterController right) Kitchen()
    {
        TBECharacterController left = null!, right = null!;
        var (runner, world) = Started((_, _) =>
        {
            // The two stand at x 32 and 38, three units to either side of the camera's centre at
            // 35, so one wheel has to open to the right and the other to the left.
            left = Character("AdultFemale", new Vector2(32f, 1f), "Mom");
            right = Character("ChildMale", new Vector2(38f, 1f), "Boy");
        });
        // Needed because no wheel opens in the start room. The steps after it let the room change
        // take effect before a test begins.
        Assert.True(world.Cameras.GoToRoom("kitchen", 0.5f));
        runner.Step(2);
        return (runner, world, left, right);
    }

    private static TBEEmotions Face(TBECharacterController c) => c.GetComponentInChildren<TBEEmotions>()!;

    /// <summary>
    /// The one-second wait outlasts both the 0.6 cooldown and the opening animation, so a tap
    /// straight afterwards counts. It also uses up a third of the three seconds the wheel stays
    /// open, so a test has about two left.
    /// </summary>
    private static void Open(HeadlessRunner runner, TBEEmotions face)
    {
        face.HandleBegin(face.character!);
        runner.StepSeconds(1f);
        Assert.True(face.IsActive);
        Assert.False(face.animating);
    }

    /// <summary>
    /// The marker is the first child of the slot, and distances are measured from it; the order of
    /// children in the wheel's template therefore matters.
    /// </summary>
    private static Vector2 Marker(TBEEmotions face, int slot) => face.emotionsObjects.postitions[slot].GetChild(0).Position.XY();

    /// <summary>
    /// The finger stays down for two steps so that the press is seen before the release, and one
    /// more step handles the release.
    /// </summary>
    private static void Tap(HeadlessRunner runner, TestWorld world, Vector2 at)
    {
        runner.Input.Press(world.Screen(at));
        runner.Step(2);
        runner.Input.Release();
        runner.Step();
    }

    /// <summary>
    /// Slots 0 to 3 are laugh, sad, happy and angry, the order of the array used for the mouth
    /// below. Laughing and happy share the plain eyebrows, only sad brings tears, and only slot 0
    /// sets the laughing flag.
    /// </summary>
    [Theory]
    [InlineData(0, "eyebrows", false, true)]
    [InlineData(1, "eyebrows-sad", true, false)]
    [InlineData(2, "eyebrows", false, false)]
    [InlineData(3, "eyebrows-angry", false, false)]
    public void A_tap_on_a_slot_puts_its_emotion_on_the_face_and_closes_the_wheel(int slot, string brows, bool tears, bool laughing)
    {
        var (runner, world, mom, _) = Kitchen();
        using var _ = runner;
        var face = Face(mom);
        Open(runner, face);
        Assert.True(face.emotionsObjects.objectUI!.ActiveSelf);
        Assert.Equal(4, face.faceCopy.Count);

        Tap(runner, world, Marker(face, slot));

        Assert.False(face.IsActive);
        Assert.Equal(slot, face.lastEmotion);
        Assert.EndsWith("mouth-" + new[] { "laugh", "sad", "happy", "angry" }[slot], face.interior!.Sprite!.Name);
        Assert.EndsWith(brows, face.eyebrowsRenderer!.Sprite!.Name);
        Assert.Equal(tears, face.cry!.SceneObject.ActiveSelf);
        Assert.Equal(laughing, mom.visualData.IsLaughing);
        // The wheel is inactive at once after the choice, but its object stays visible until it
        // has shrunk, so hiding and the emptied copies are checked only after this wait.
        runner.StepSeconds(1f);
        Assert.False(face.emotionsObjects.objectUI.ActiveSelf);
        Assert.Empty(face.faceCopy);
    }

    [Fact]
    public void The_wheel_opens_toward_the_middle_of_the_screen()
    {
        var (runner, _, mom, boy) = Kitchen();
        using var _ = runner;
        var left = Face(mom);
        Open(runner, left);
        Assert.True(left.emotionsObjects.objectUI!.Transform.Position.X > mom.WorldPositionX);
        // One second in Open plus four here is past the three-second limit. The first wheel has to
        // be closed before the boy's is asked for, since a request is ignored while another wheel
        // is open.
        runner.StepSeconds(4f);
        Assert.False(left.IsActive);

        var right = Face(boy);
        Open(runner, right);
        Assert.True(right.emotionsObjects.objectUI!.Transform.Position.X < boy.WorldPositionX);
    }

    [Fact]
    public void Requests_are_ignored_within_the_cooldown_and_while_another_wheel_is_open()
    {
        var (runner, world, mom, boy) = Kitchen();
        using var _ = runner;
        var face = Face(mom);
        // Called directly rather than through Open, whose wait of one second would already be past
        // the cooldown this test looks at.
        face.HandleBegin(mom);
        Assert.True(face.IsActive);
        Assert.Equal(0.6f, TBEEmotions.Cooldown);
        runner.StepSeconds(0.3f);
        // A tap on a slot right after the wheel opened falls within the cooldown.
        face.Request(Marker(face, 1));
        Assert.True(face.IsActive);
        Assert.NotEqual(1, face.lastEmotion);

        var other = Face(boy);
        other.HandleBegin(boy);
        Assert.False(other.IsActive);
        // The refused request leaves the boy's cooldown at 0, so being turned away does not make
        // him wait before a later try.
        Assert.Equal(0f, other.cooldown);

        // 0.3 + 0.5 = 0.8 seconds since opening, past the 0.6 cooldown. A request that has no
        // effect from here on is ignored because of its position and not its timing.
        runner.StepSeconds(0.5f);
        // Between the slots, farther than one unit from every marker: the wheel stays open.
        var centre = face.emotionsObjects.objectUI!.Transform.Position.XY();
        // -1 means that no marker is near enough; the request made at the same point must neither
        // choose an emotion nor close the wheel.
        Assert.Equal(-1, face.GetClosestToClick(centre + new Vector2(0f, 5f)));
        face.Request(centre + new Vector2(0f, 5f));
        Assert.True(face.IsActive);
        // It closes by itself three seconds after it opened.
        runner.StepSeconds(2.4f);
        // 0.8 + 2.4 = 3.2 seconds have passed, just over the limit of three; the extra half second
        // is for the shrinking.
        Assert.False(face.IsActive);
        runner.StepSeconds(0.5f);
        Assert.False(face.emotionsObjects.objectUI.ActiveSelf);
    }

    [Theory]
    [InlineData("start room")]
    [InlineData("sleeping")]
    [InlineData("in a bed")]
    public void No_wheel_opens_in_the_start_room_or_for_a_sleeper(string where)
    {
        var (runner, world, mom, _) = Kitchen();
        using var _ = runner;
        var face = Face(mom);
        switch (where)
        {
            // Going to the hall is enough, as the character stays where she is: the room being
            // shown decides here.
            case "start room":
                world.Cameras.GoToRoom("hall", 0.5f);
                runner.Step(2);
                break;
            case "sleeping":
                mom.ChangeState(CharState.Sleeping, false);
                break;
            default:
                // Sleep comes about through the bed here rather than through ChangeState, so the
                // refusal is also checked for a character that has a socket as its parent.
                var bed = Place("templates/furniture/Bed", new Vector2(36f, 1.2f)).GetComponentInChildren<TBEAutoPositionBed>()!;
                runner.Step(2);
                Assert.True(bed.SleepSocket!.Receive(mom.DraggableObject!));
                break;
        }
        face.HandleBegin(mom);
        // Waiting a second before the check would also catch a wheel that opened with a delay.
        runner.StepSeconds(1f);
        Assert.False(face.IsActive);
    }

    [Theory]
    [InlineData("bound for the tray")]
    [InlineData("in the tray")]
    public void A_character_in_the_tray_or_that_would_go_into_it_if_let_go_opens_no_wheel(string where)
    {
        TBECharacterController mom = null!;
        var (runner, world, menu) = Ui.TrayWorld.Started((_, _) => mom = Character("AdultFemale", new Vector2(32f, 1f), "Mom"));
        using var _ = runner;
        runner.StepSeconds(0.5f);
        var face = Face(mom);
        menu.ShowMenu();
        runner.StepSeconds(1f);
        if (where == "in the tray")
        {
            mom.ForceAddToMenu(false, true, false);
            runner.Step();
            Assert.True(mom.IsInMenu());
        }
        else
        {
            // With the finger still down over the tray, the character would go in if let go but is
            // not in it yet. The two asserts below make sure that this in-between state is really
            // the one being tested.
            Carry(runner, world, Grip(mom), new Vector2(menu.Row!.Position.X, 0.3f), release: false);
            Assert.True(mom.IsReadyToGoInMenu());
            Assert.False(mom.IsInMenu());
        }

        face.HandleBegin(mom);
        runner.StepSeconds(1f);
        Assert.False(face.IsActive);
        Assert.False(face.emotionsObjects.objectUI!.ActiveSelf);
    }

    [Fact]
    public void Falling_asleep_closes_the_wheel_at_once_and_shows_the_default_face()
    {
        var (runner, world, mom, _) = Kitchen();
        using var _ = runner;
        var face = Face(mom);
        Open(runner, face);
        // Slot 3 makes the face angry first. Without that, finding emotion 2 after falling asleep
        // would not prove that the face was reset.
        Tap(runner, world, Marker(face, 3));
        // Lets the first wheel finish closing, and the cooldown run out, before it is opened
        // again.
        runner.StepSeconds(1f);
        Open(runner, face);

        mom.ChangeState(CharState.Sleeping, false);

        Assert.False(face.IsActive);
        Assert.Equal(2, face.lastEmotion);
        Assert.False(mom.visualData.AreEyesOpen);
        // Closing without the wait still shrinks the wheel away.
        runner.StepSeconds(0.3f);
        Assert.False(face.emotionsObjects.objectUI!.ActiveSelf);
    }

    [Theory]
    [InlineData("touch")]
    [InlineData("sleep")]
    public void A_touch_on_the_character_or_falling_asleep_shrinks_the_open_wheel_away_at_once(string closer)
    {
        var (runner, world, mom, _) = Kitchen();
        using var _ = runner;
        var face = Face(mom);
        Open(runner, face);
        var ui = face.emotionsObjects.objectUI!;
        // Confirms that the wheel is at full size, so the smaller scales measured below can only
        // come from shrinking.
        Assert.Equal(TBEEmotions.WheelScale, ui.Transform.LocalScale.X, 3);

        if (closer == "touch")
        {
            face.HandleCharacterMouseDown(mom);
        }
        else
        {
            mom.ChangeState(CharState.Sleeping, false);
        }

        // Inactive but still animating: the wheel has stopped taking part at once, while its
        // picture is still on its way out.
        Assert.False(face.IsActive);
        Assert.True(face.animating);
        var scales = new List<float>();
        // Two single steps look into the middle of the shrinking. A wheel hidden in one go, or one
        // that stayed at full size for a while, would fail the range check below.
        for (var i = 0; i < 2; i++)
        {
            runner.Step();
            Assert.True(ui.ActiveSelf);
            scales.Add(ui.Transform.LocalScale.X);
        }
        Assert.All(scales, x => Assert.InRange(x, 0.01f, TBEEmotions.WheelScale - 0.01f));
        // Equal to its own descending sort, so the scale does not grow from one step to the next.
        Assert.Equal(scales.OrderByDescending(x => x), scales);
        runner.StepSeconds(0.3f);
        Assert.False(ui.ActiveSelf);
        Assert.False(face.animating);
        Assert.Empty(face.faceCopy);
        // The slots must be back at zero size too, or the next opening would start with them
        // already visible.
        Assert.All(face.emotionsObjects.postitions, slot => Assert.Equal(Vector3.Zero, slot.LocalScale));
    }

    [Fact]
    public void The_open_wheel_is_moved_to_the_layer_only_the_overlay_camera_draws()
    {
        var (runner, world, mom, _) = Kitchen();
        using var _ = runner;
        var face = Face(mom);
        var own = face.SceneObject.Layer;
        Open(runner, face);

        // GetComponentsInChildren also returns the object's own transform, which is filtered out
        // because the face itself has to keep its layer; only what lies below it moves.
        var below = face.SceneObject.GetComponentsInChildren<Transform>().Where(t => t.SceneObject != face.SceneObject).ToList();
        Assert.NotEmpty(below);
        Assert.All(below, t => Assert.Equal(TBEEmotions.OverlayLayer, t.SceneObject.Layer));
        Assert.Equal(own, face.SceneObject.Layer);
        var cameras = Camera.Main!.SceneObject.GetComponentsInChildren<Camera>();
        var overlay = Assert.Single(cameras, c => c != Camera.Main);
        // A culling mask has one bit per layer. Equality means that this camera draws the overlay
        // layer and nothing else, and the next check makes sure that the main camera leaves that
        // bit out, so the wheel is not drawn twice.
        Assert.Equal(1 << TBEEmotions.OverlayLayer, overlay.CullingMask);
        Assert.Equal(0, Camera.Main.CullingMask & (1 << TBEEmotions.OverlayLayer));
    }

    [Fact]
    public void A_double_tap_by_finger_opens_the_wheel_and_a_touch_on_the_character_closes_it()
    {
        var (runner, world, mom, _) = Kitchen();
        using var _ = runner;
        var face = Face(mom);
        Tap(runner, world, Grip(mom));
        // A short gap between the taps, small enough for the two to count as a double tap.
        runner.Step(2);
        Tap(runner, world, Grip(mom));
        Assert.True(face.IsActive);
        runner.StepSeconds(1f);

        // The check comes while the finger is still down: the press alone closes the wheel,
        // without waiting for the release.
        runner.Input.Press(world.Screen(Grip(mom)));
        runner.Step(2);
        Assert.False(face.IsActive);
        runner.Input.Release();
        runner.Step();
    }

    [Fact]
    public void Each_slot_shows_a_photograph_of_the_head_under_a_mask_and_closing_lets_the_photographs_go()
    {
        var (runner, _, mom, _) = Kitchen();
        using var _ = runner;
        var face = Face(mom);
        var head = mom.visualData.headRenderer!;
        var hat = mom.socketData.hat!;
        // The hat's parent and the head's position are noted before opening, because taking the
        // photographs moves things about and has to put them back.
        var hatParent = hat.Transform.Parent;
        var headAt = head.Transform.LocalPosition;
        // A mask sprite made here gives the test a known object to find again on each slot's mask.
        face.maskSprite = Sprite.Create(new Texture2D(190, 190), new Rect(0, 0, 190, 190), new Vector2(0.5f, 0.5f), 100f);
        Open(runner, face);

        Assert.Equal(4, face.faceCopy.Count);
        var textures = new List<Texture2D>();
        for (var i = 0; i < 4; i++)
        {
            var mask = face.faceCopy[i];
            var slot = face.emotionsObjects.postitions[i];
            Assert.Equal("Mask", mask.Name);
            Assert.Same(slot, mask.Transform.Parent);
            Assert.True(Varnet.SerializationTree.IsNeverSaved(mask));
            // The mask sits one head height below its slot, measured from the renderer's bounds,
            // so the offset follows the size of the character's head.
            Assert.Equal(new Vector3(0f, -head.Bounds.Size.Y, 0f), mask.Transform.LocalPosition);
            Assert.Same(face.maskSprite, mask.GetComponent<SpriteMask>()!.Sprite);
            Assert.Equal("Default", mask.GetComponent<SpriteMask>()!.SortingLayerName);
            var shown = Assert.Single(mask.Transform.Children);
            Assert.Equal("#" + slot.SceneObject.Name, shown.SceneObject.Name);
            Assert.Equal(new Vector3(0f, 0f, -0.05f), shown.LocalPosition);
            var picture = shown.SceneObject.GetComponent<SpriteRenderer>()!;
            // 200 pixels at 115 pixels per unit make a picture about 1.74 units wide and high.
            Assert.Equal((200, 200, 115f), (picture.Sprite!.Texture.Width, picture.Sprite.Texture.Height, picture.Sprite.PixelsPerUnit));
            Assert.Equal("photograph of" + head.SceneObject.Name, picture.Sprite.Texture.Name);
            Assert.Equal(SpriteMaskInteraction.VisibleInsideMask, picture.MaskInteraction);
            // 32767 is the largest signed 16-bit number, so nothing in the same sorting layer can
            // be ordered above the photograph.
            Assert.Equal(("S_DRAGGABLE", 32767), (picture.SortingLayerName, (int)picture.SortingOrder));
            textures.Add(picture.Sprite.Texture);
        }
        // Four different textures: were one shared between the slots, they could not show four
        // different faces.
        Assert.Equal(4, textures.Distinct().Count());
        // The head was photographed at size 1 and is back in its place; the hat went back to where it was worn.
        Assert.Equal(1f, TBEPhotograf.photoCamera!.OrthographicSize);
        Assert.Equal(headAt, head.Transform.LocalPosition);
        Assert.Same(hatParent, hat.Transform.Parent);

        face.HandleCharacterMouseDown(mom);
        runner.StepSeconds(0.3f);
        Assert.Empty(face.faceCopy);
        // Emptying the list of copies is not enough. The textures were created while the game
        // runs, so closing must destroy them too, or each opening would leave four behind.
        Assert.All(textures, t => Assert.False(EngineObject.Exists(t)));
        Assert.Empty(runner.Log.Errors);
    }
}
