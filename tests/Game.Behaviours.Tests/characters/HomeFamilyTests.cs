using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Behaviours;

namespace Toybox.Game.Tests.Characters;

/// <summary>The family of the authored home world: who they are, where they start and how they sit, sleep and stand.</summary>
public class HomeFamilyTests
{
    private static HeadlessRunner StartHome(string? room = null, float at = 0f)
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        Preferences.SetInt("DisableSave", 1);
        runner.LoadScene("1_Home");
        Assert.True(runner.StepUntil(() => TBGameManager.Instance?.GameStarted ?? false, 300), "the home world never started");
        runner.StepSeconds(3f);
        if (room is not null)
        {
            Assert.True(TBCameraManager.Instance!.GoToRoom(room, at));
            runner.Step(2);
        }
        return runner;
    }

    private static TBECharacterController Member(string name) => TBECharacterController.characters.Single(c => c.SceneObject.Name == name);

    [Fact]
    public void The_family_starts_in_its_places_sitting_sleeping_and_standing()
    {
        using var runner = StartHome();
        // Those whose places are out of the hall's view wait parked in the tray, standing, and keep their places' postures.
        Assert.All(TBECharacterController.characters, c => Assert.Equal(!c.Visibility.IsObjectVisible(), c.IsInMenu()));
        Assert.All(TBECharacterController.characters.Where(c => c.IsInMenu()), c => Assert.Equal(CharState.Standing, c.charState));
        var family = TBECharacterController.characters.Select(c => (c.SceneObject.Name, c.bodyType, c.gender, c.IsInMenu() ? c.savedState : c.charState)).OrderBy(m => m.Name).ToList();
        Assert.Equal(new[]
        {
            ("Baby", CharacterBodyType.Baby, CharacterGender.Male, CharState.Sleeping),
            ("Boy", CharacterBodyType.Child, CharacterGender.Male, CharState.Sitting),
            ("Dad", CharacterBodyType.Adult, CharacterGender.Male, CharState.Sitting),
            ("Girl", CharacterBodyType.Child, CharacterGender.Female, CharState.Standing),
            ("Mom", CharacterBodyType.Adult, CharacterGender.Female, CharState.Sitting),
            ("Teen", CharacterBodyType.Teenager, CharacterGender.Female, CharState.Standing),
        }, family);
        // Closed wheels take no touches: a finger by a character's head picks the character.
        Assert.All(TBECharacterController.characters, c => Assert.False(c.GetComponentInChildren<TBEEmotions>()!.spriteCollider!.Enabled));
        Assert.Equal(6, TBEEmotions.emotions.Count);
        Assert.Empty(runner.Log.Errors);
        Assert.Empty(runner.Log.Warnings);
    }

    [Fact]
    public void The_sleeping_baby_is_lifted_out_of_bed_by_a_press_on_her_face_and_not_by_one_on_the_empty_air_where_she_would_stand()
    {
        using var runner = StartHome("bedroom", 0.5f);
        runner.StepSeconds(1f);
        var baby = Member("Baby");
        Assert.Equal(CharState.Sleeping, baby.charState);
        var bed = baby.DraggableObject!.CurrentSocketParent;
        Assert.NotNull(bed);
        var cameras = TBCameraManager.Instance!;

        // Over the bed where her standing outline is, nothing of her is drawn: a press there does not take her.
        var standing = baby.DraggableObject.Physics!.DraggableCollider!.Bounds;
        var air = new Vector2(standing.Max.X - 0.1f, standing.Max.Y - 0.2f);
        Assert.NotSame(baby.DraggableObject, cameras.GetObjectAtPosition(air));

        // Her closed eyes are drawn on the pillow: a press there lifts her out of bed, awake.
        var eyes = baby.SceneObject.GetComponentsInChildren<SpriteRenderer>().First(r => r.SceneObject.Name == "EyesClosed" && r.IsDrawn);
        var face = new Vector2(eyes.Bounds.Center.X, eyes.Bounds.Center.Y);
        Assert.Same(baby.DraggableObject, cameras.GetObjectAtPosition(face));
        GardenContentTests.Drag(runner, face, face + new Vector2(1f, 2.5f), release: false);
        Assert.True(baby.DraggableObject.isMoving);
        Assert.Null(baby.DraggableObject.CurrentSocketParent);
        Assert.Equal(CharState.Standing, baby.charState);
        Assert.False(baby.LyingOutline!.Enabled);
        runner.Input.Release();
        runner.Step(2);

        Assert.Empty(runner.Log.Errors);
    }

    [Theory]
    [InlineData("Mom", "sleep-girl")]
    [InlineData("Dad", "sleep-general")]
    [InlineData("Boy", "sleep-general")]
    public void A_character_falling_asleep_plays_its_sleep_loop_which_fades_out_and_stops_when_it_wakes(string who, string clip)
    {
        using var runner = StartHome();
        var member = Member(who);

        member.ChangeState(CharState.Sleeping, false);
        var sound = member.SleepAudioController!;
        Assert.Equal(clip, sound.Source!.Clip!.Name);
        Assert.True(sound.IsPlaying);
        Assert.True(sound.Loop);
        Assert.Equal(HideFlags.DontSave, sound.SceneObject.HideFlags & HideFlags.DontSave);
        runner.StepSeconds(2.5f);
        Assert.True(sound.IsPlaying);

        member.ChangeState(CharState.Standing, false);
        Assert.False(sound.IsPlaying);
        runner.StepSeconds(2f);
        Assert.False(sound.IsPlaying);
        // Asleep again, the same controller plays, and fades out within four seconds.
        member.ChangeState(CharState.Sleeping, false);
        Assert.Same(sound, member.SleepAudioController);
        Assert.True(sound.IsPlaying);
        runner.StepSeconds(4.5f);
        Assert.False(sound.IsPlaying);
    }
}
