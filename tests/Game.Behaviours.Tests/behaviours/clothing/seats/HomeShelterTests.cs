/*
 * Plays the home scene through two restarts and checks that the girl's pictures take the shelter's
 * material while she sits there and get their own back when she leaves. Materials records the
 * material name of each picture by path, taken once before she is seated; later states are
 * compared with that record. Names are used because scene objects are looked up anew after each
 * restart. StartHome must run on a new runner before Girl or Shelter is asked for.
 */
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Persistence;

namespace Toybox.Game.Tests.Behaviours.Clothing;

/// <summary>The rain room's shelter: the girl seated under its roof is shaded, and after a save and new starts she is shaded only while she sits there.</summary>
public class HomeShelterTests
{
    private static void StartHome(HeadlessRunner runner, string room)
    {
        runner.LoadScene("1_Home");
        // Waits for both conditions: the game has started and no loading data is left. The null
        // check covers the time before the manager exists.
        Assert.True(runner.StepUntil(() => (TBGameManager.Instance?.GameStarted ?? false) && TBGameManager.Instance!.loadingData is null, 400),
            "the home world never started");
        Assert.True(TBCameraManager.Instance!.GoToRoom(room, 0.5f));
        runner.StepSeconds(3f);
    }

    private static SceneObject Rain => TBRoom.rooms.First(r => r.RoomTag.RoomName == "rain").SaveHierarchy!;

    /// <summary>
    /// Looks under the rain room's saved hierarchy and fails unless exactly one shelter is there.
    /// </summary>
    private static TBEShadingCharacters Shelter => Assert.Single(Rain.GetComponentsInChildren<TBEShadingCharacters>());

    private static TBECharacterController Girl => TBECharacterController.characters.Single(c => c.SceneObject.Name == "Girl");

    /// <summary>
    /// Builds the path upwards to the root, which itself gives an empty string: a Head under Body
    /// gives "/Body/Head". The transform must lie under the root, or the recursion runs out of
    /// parents.
    /// </summary>
    private static string PathOf(Transform t, Transform root) => t == root ? "" : PathOf(t.Parent!, root) + "/" + t.SceneObject.Name;

    /// <summary>Each picture of the girl (her worn things included) by its path, with the name of its material.</summary>
    private static SortedDictionary<string, string> Materials(TBECharacterController who)
    {
        var all = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var r in who.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
        {
            var path = PathOf(r.Transform, who.Transform);
            // Pictures with the same path get apostrophes, so a second "/Body/Arm" is kept as
            // "/Body/Arm'" and none is lost. Comparing two records relies on the pictures being
            // listed in the same order.
            while (all.ContainsKey(path))
            {
                path += "'";
            }
            all[path] = r.SharedMaterial?.Name ?? "none";
        }
        return all;
    }

    /// <summary>
    /// Matches anywhere in the path, so things below the head or face, such as a worn hat, count as
    /// face too.
    /// </summary>
    private static bool OnFace(string path) => path.Contains("/Head", StringComparison.Ordinal) || path.Contains("/Face", StringComparison.Ordinal);

    private static void AssertShaded(TBECharacterController girl, TBEShadingCharacters shelter, SortedDictionary<string, string> own)
    {
        Assert.NotNull(shelter.shader);
        Assert.Equal("Shade", shelter.shader!.Name);
        var now = Materials(girl);
        // Equal keys first: no picture may have come or gone, and the lookup in the loop cannot
        // miss.
        Assert.Equal(own.Keys, now.Keys);
        foreach (var (path, material) in now)
        {
            Assert.Equal(OnFace(path) ? own[path] : "Shade", material);
        }
        // The names matched above; this asks for the very same material object, which a copy named
        // "Shade" would not be.
        foreach (var r in girl.GetComponentsInChildren<SpriteRenderer>(includeInactive: true).Where(r => !OnFace(PathOf(r.Transform, girl.Transform))))
        {
            Assert.Same(shelter.shader, r.SharedMaterial);
        }
    }

    [Fact]
    public void The_girl_under_the_shelter_is_shaded_but_for_her_face_and_after_saves_and_new_starts_only_while_she_sits_there()
    {
        // Held in a plain variable because the restarts replace it; the finally block disposes
        // whichever runner is current.
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        try
        {
            StartHome(runner, "garden");
            var girl = Girl;
            var own = Materials(girl);
            // If a picture already had the shade, or none lay on the face, the later comparisons
            // would prove less than they seem to.
            Assert.DoesNotContain("Shade", own.Values);
            Assert.Contains(own.Keys, OnFace);
            var shelter = Shelter;
            var seat = shelter.GetComponent<TBSocket>()!;
            Assert.Equal(6690, seat.GetComponent<TBIdentifier>()!.ID);

            // Seated from the garden, she is parked in the tray at once (drawn as she is) and shaded when the rain room shows her.
            Assert.True(seat.Receive(girl.DraggableObject!));
            runner.StepSeconds(2f);
            Assert.True(girl.IsInMenu());
            Assert.Equal(own, Materials(girl));
            Assert.True(TBCameraManager.Instance!.GoToRoom("rain", 0.5f));
            runner.StepSeconds(3f);
            Assert.False(girl.IsInMenu());
            Assert.Same(seat, girl.DraggableObject!.CurrentSocketParent);
            AssertShaded(girl, shelter, own);

            // Pausing triggers a save; the restart below reads back what it wrote.
            TBGameManager.Instance!.HandlePause(true);
            runner.StepSeconds(1f);
            // The pause's save is done: she is shaded again.
            AssertShaded(girl, shelter, own);
            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            StartHome(runner, "rain");
            // The earlier objects belong to the previous runner, so the girl, the shelter and the
            // seat are fetched again. The record stays valid because it holds names.
            girl = Girl;
            shelter = Shelter;
            seat = shelter.GetComponent<TBSocket>()!;
            Assert.Same(seat, girl.DraggableObject!.CurrentSocketParent);
            Assert.Same(girl, shelter.characterInSocket);
            AssertShaded(girl, shelter, own);

            // Off the seat she is drawn as before, and a save and a new start keep her so.
            Assert.True(seat.Remove(girl.DraggableObject!));
            runner.StepSeconds(1f);
            Assert.Equal(own, Materials(girl));
            Assert.Null(shelter.characterInSocket);
            TBGameManager.Instance!.HandlePause(true);
            runner.StepSeconds(1f);
            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            StartHome(runner, "rain");
            girl = Girl;
            // The second save was made with her off the seat, so neither the seating nor the shade
            // may return on loading.
            Assert.Null(girl.DraggableObject!.CurrentSocketParent);
            Assert.Equal(own, Materials(girl));
            Assert.Null(Shelter.characterInSocket);
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }
}
