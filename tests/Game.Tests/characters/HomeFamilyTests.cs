/*
 * Starts the authored home scene headlessly and checks each family member's name, body type,
 * gender and starting posture. StartHome waits for the game to start and settle; the test then
 * reads the shared character list.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Game.Tests.Characters;

/// <summary>The family of the authored home world: who they are, where they start and how they sit, sleep and stand.</summary>
public class HomeFamilyTests
{
    private static HeadlessRunner StartHome(string? room = null, float at = 0f)
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        // Set before the scene loads, so that start-up code reading the preference finds it.
        Preferences.SetInt("DisableSave", 1);
        runner.LoadScene("1_Home");
        // Gives up after 300 steps with a message, so a start that hangs fails rather than loops.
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
        // Sorted by name, so the order in which characters register does not matter. The whole
        // list is compared, so an extra or missing member fails too.
        var family = TBECharacterController.characters.Select(c => (c.SceneObject.Name, c.bodyType, c.gender, c.charState)).OrderBy(m => m.Name).ToList();
        Assert.Equal(new[]
        {
            ("Baby", CharacterBodyType.Baby, CharacterGender.Male, CharState.Sleeping),
            ("Boy", CharacterBodyType.Child, CharacterGender.Male, CharState.Sitting),
            ("Dad", CharacterBodyType.Adult, CharacterGender.Male, CharState.Sitting),
            ("Girl", CharacterBodyType.Child, CharacterGender.Female, CharState.Standing),
            ("Mom", CharacterBodyType.Adult, CharacterGender.Female, CharState.Sitting),
            ("Teen", CharacterBodyType.Teenager, CharacterGender.Female, CharState.Standing),
        }, family);
        Assert.Empty(runner.Log.Errors);
        Assert.Empty(runner.Log.Warnings);
    }
}
