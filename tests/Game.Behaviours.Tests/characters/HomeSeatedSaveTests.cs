using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Persistence;

namespace Toybox.Game.Tests.Characters;

/// <summary>The seated members of the home family saved and started again: the same seat, the same place, the same support box.</summary>
public class HomeSeatedSaveTests
{
    private record struct Seated(string Parent, CharState State, Vector2 Place, Vector2 Support, Vector2 SupportSize, string Body, string Clothes);

    private static Dictionary<string, Seated> SeatedMembers() =>
        TBECharacterController.characters.Where(c => !c.IsInMenu() && c.charState == CharState.Sitting).ToDictionary(c => c.SceneObject.Name, c =>
        {
            var support = (BoxCollider2D)c.DraggableObject!.Physics!.SupportCollider!;
            var clothes = c.visualData.bodyRenderer!.Transform.Find("Clothes")!.SceneObject.GetComponent<SpriteRenderer>()!;
            return new Seated(c.Transform.Parent!.SceneObject.Name, c.charState, c.WorldPosition, support.Offset, support.Size, c.visualData.bodyRenderer.Sprite!.Name, clothes.Sprite!.Name);
        });

    /// <summary>The world a few frames after its start, when the seats have taken their characters in and before those out of view are parked.</summary>
    private static Dictionary<string, Seated> Start(HeadlessRunner runner)
    {
        runner.LoadScene("1_Home");
        Assert.True(runner.StepUntil(() => (TBGameManager.Instance?.GameStarted ?? false) && TBGameManager.Instance!.loadingData is null, 400),
            "the home world never started");
        runner.Step(3);
        return SeatedMembers();
    }

    private static Dictionary<string, Seated> InLivingRoom(HeadlessRunner runner)
    {
        runner.StepSeconds(3f);
        Assert.True(TBCameraManager.Instance!.GoToRoom("livingroom", 0f));
        runner.StepSeconds(2f);
        return SeatedMembers();
    }

    private static void AssertSame(Dictionary<string, Seated> expected, Dictionary<string, Seated> actual, string when)
    {
        Assert.Equal(expected.Keys.Order(), actual.Keys.Order());
        foreach (var (name, e) in expected)
        {
            var a = actual[name];
            Assert.Equal((e.Parent, e.State, e.Body, e.Clothes), (a.Parent, a.State, a.Body, a.Clothes));
            Assert.True(Vector2.Distance(e.Place, a.Place) < 1e-4f, $"{when}, {name}: sits at {a.Place}, not {e.Place}");
            Assert.True(Vector2.Distance(e.Support, a.Support) < 1e-4f, $"{when}, {name}: support box at {a.Support}, not {e.Support}");
            Assert.Equal(e.SupportSize, a.SupportSize);
        }
    }

    [Fact]
    public void Mom_and_Dad_sit_on_the_sofa_with_their_support_boxes_at_their_standing_feet_at_the_first_start_and_after_a_save()
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        try
        {
            var first = Start(runner);
            // Those on the sofa are seated from the first frames on, their support boxes fitted to the standing figure's
            // feet when the seat took them in (the box's lower edge at their feet: offset half its height above them).
            Assert.Equal(["Dad", "Mom"], first.Keys.Where(k => first[k].Parent == "Sofa").Order());
            Assert.All(first.Values, s => Assert.Equal(s.SupportSize.Y / 2f, s.Support.Y, 3));
            Assert.All(first.Values, s => Assert.EndsWith("-sit", s.Body));
            // In the living room the sofa's two are in view; the others wait parked in the tray.
            var firstInRoom = InLivingRoom(runner);
            AssertSame(first.Where(m => m.Value.Parent == "Sofa").ToDictionary(), firstInRoom, "first start, in the living room");

            TBSharing.Instance.Save(this);
            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            // Loaded, a seated character comes with the sitting pictures it was saved in and keeps showing them until
            // its seat takes it in again; the seat still fits its support box to the standing feet, and places it at the same spot.
            AssertSame(first, Start(runner), "after a restart");
            AssertSame(firstInRoom, InLivingRoom(runner), "after a restart, in the living room");

            // Saved from the living room, where they are in view and never parked, they come back the same again.
            TBSharing.Instance.Save(this);
            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            AssertSame(first, Start(runner), "after a second restart");
            AssertSame(firstInRoom, InLivingRoom(runner), "after a second restart, in the living room");
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }
}
