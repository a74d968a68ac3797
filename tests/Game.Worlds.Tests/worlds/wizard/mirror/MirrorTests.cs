/*
 * Runs the magic mirror in a headless world and follows its picture, its swirl and its room
 * navigator through taps made at different moments. Started builds a mirror with three rooms,
 * showing the first, and returns it with the runner and the world. The tests tap, step to a chosen
 * point of the fade or swirl, and read the alpha, the sprite name and the current level. Their
 * step lengths rely on a fade of about one second.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.PoolWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;
using static Toybox.Game.Tests.Worlds.Wizard.WizardParts;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>The magic mirror: a tap fades out, swirls, shows the next room and fades in with its navigator; a tap during a fade reverses it.</summary>
public class MirrorTests
{
    private static readonly Vector2 At = new(0f, 3f);
    private static readonly string[] Rooms = ["Kitchen", "Garden", "Bathroom"];

    private sealed class Mirror
    {
        public TBCWizardSecretMirror It = null!;
        public SpriteRenderer Picture = null!;
        public TBRoomNavigator Navigator = null!;
        public TBEObjectAnimation Swirl = null!;
        /// <summary>
        /// One square for each room, named after it, so that Shown can be compared with Rooms
        /// directly.
        /// </summary>
        public Sprite[] Pictures = Rooms.Select(Square).ToArray();

        public float Alpha => Picture.Color.A;

        public string Shown => Picture.Sprite!.Name;

        /// <summary>
        /// Reads the button's collider, which Started adds switched off.
        /// </summary>
        public bool NavigatorOn => Navigator.GetComponent<BoxCollider2D>()!.Enabled;
    }

    private static (HeadlessRunner, TestWorld, Mirror) Started()
    {
        var m = new Mirror();
        var (runner, world, _) = PoolStarted((scene, _) =>
        {
            var obj = Clickable(scene, "mirror", At);
            m.Picture = Painted(scene, obj, "picture", Color.White);
            m.Picture.Sprite = m.Pictures[0];
            var nav = scene.CreateObject("goToButton");
            nav.Transform.Position = new Vector3(4f, 3f, 0f);
            // Off from the start, so that finding it on later shows that the mirror enabled it.
            nav.AddComponent<BoxCollider2D>().Enabled = false;
            m.Navigator = nav.AddComponent<TBRoomNavigator>();
            m.Swirl = Part(scene, obj, "swirl").AddComponent<TBEObjectAnimation>();
            // A swirl that wraps round plays forward every time, so each tap reaches its end again.
            m.Swirl.circularPlay = true;
            m.Swirl.objects = [Part(scene, m.Swirl.SceneObject, "s0"), Part(scene, m.Swirl.SceneObject, "s1"), Part(scene, m.Swirl.SceneObject, "s2")];
            m.It = obj.AddComponent<TBCWizardSecretMirror>();
            (m.It.mirrorSprite, m.It.goToButton, m.It.objectAnimation, m.It.mirrorClickable) = (m.Picture, m.Navigator, m.Swirl, obj.GetComponent<TBClickableObject>());
            // Pictures and rooms share the index i, so level 2 means both the third picture and
            // "Bathroom".
            m.It.roomPictures = Rooms.Select((r, i) => (TBCWizardSecretMirror.RoomWithPicture?)new TBCWizardSecretMirror.RoomWithPicture
            {
                roomPicture = m.Pictures[i],
                goToRoom = new TBGeneralGameManager.RoomInformations { RoomName = r },
            }).ToList();
            obj.SetActive(true);
        });
        return (runner, world, m);
    }

    [Fact]
    public void Taps_cycle_the_rooms_each_fading_out_swirling_and_fading_in_with_the_navigator_pointed_at_the_room_shown()
    {
        var (runner, world, m) = Started();
        using var _ = runner;
        // The mirror starts at room 0, so three taps lead to 1, then 2, then round to 0 again.
        foreach (var next in new[] { 1, 2, 0 })
        {
            Tap(runner, world, At);
            runner.StepSeconds(0.5f);
            // Halfway through the fade; the wide range proves a gradual change without fixing its
            // curve.
            Assert.InRange(m.Alpha, 0.2f, 0.8f);
            runner.StepSeconds(0.6f);
            // 1.1 s after the tap the fade is over and the swirl has the stage, with the picture
            // wholly transparent.
            Assert.Equal(0f, m.Alpha);
            runner.StepSeconds(3f);
            // Three more seconds cover the rest of the swirl and the fade in. Comparing one tuple
            // shows all four values together when the check fails.
            Assert.Equal((1f, false, next, Rooms[next]), (m.Alpha, m.Swirl.isPlaying, m.It.currentLevel, m.Shown));
            Assert.Equal(Rooms[next], m.Shown);
            Assert.Equal(Rooms[next], m.Navigator.goToRoom.RoomName);
            Assert.Equal(next, m.It.currentLevel);
            Assert.True(m.NavigatorOn);
        }
    }

    [Fact]
    public void A_tap_while_fading_out_fades_the_same_picture_back_in_without_a_swirl_or_a_change_of_room()
    {
        var (runner, world, m) = Started();
        using var _ = runner;
        Tap(runner, world, At);
        runner.StepSeconds(0.5f);
        // Kept as the turning point, since the second tap must make the alpha climb from here.
        var midway = m.Alpha;
        Assert.InRange(midway, 0.2f, 0.8f);
        Tap(runner, world, At);
        runner.StepSeconds(0.3f);
        Assert.True(m.Alpha > midway);
        runner.StepSeconds(3f);
        Assert.Equal(1f, m.Alpha);
        // Still the first room: a fade turned back before its end never reaches the change of
        // picture.
        Assert.Equal(Rooms[0], m.Shown);
        Assert.Equal(0, m.It.currentLevel);
        Assert.False(m.Swirl.isPlaying);
        Assert.True(m.NavigatorOn);
    }

    [Fact]
    public void A_tap_in_the_swirl_fades_the_old_picture_in_and_the_swirl_still_changes_the_room_at_its_end()
    {
        var (runner, world, m) = Started();
        using var _ = runner;
        Tap(runner, world, At);
        // Just past the one-second fade and still inside the swirl, which the next two checks
        // confirm before the second tap.
        runner.StepSeconds(1.05f);
        Assert.Equal(0f, m.Alpha);
        Assert.True(m.Swirl.isPlaying);
        Tap(runner, world, At);
        runner.StepSeconds(4f);
        Assert.Equal(1f, m.Alpha);
        // The level moves on by one only, so the tap during the swirl neither cancels the change
        // nor adds another.
        Assert.Equal(Rooms[1], m.Shown);
        Assert.Equal(1, m.It.currentLevel);
    }
}
