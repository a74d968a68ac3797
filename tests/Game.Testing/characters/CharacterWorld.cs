using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Interactive;

namespace Toybox.Game.Tests.Characters;

/// <summary>Small worlds with authored characters, furniture and toys, and a finger that carries them.</summary>
public static class CharacterWorld
{
    public static SceneObject Place(string template, Vector2 at, string? name = null)
    {
        var source = Resources.Load<SceneObject>(template);
        Assert.NotNull(source);
        var copy = Objects.Instantiate(source!);
        copy.Transform.Position = new Vector3(at, 0f);
        if (name is not null)
        {
            copy.Name = name;
        }
        return copy;
    }

    /// <summary>An authored pet of the species, from its template.</summary>
    public static TBEPetController Pet(TBEPetController.PetBodyType species, Vector2 at) =>
        Place("templates/pets/" + species, at).GetComponent<TBEPetController>()!;

    public static TBECharacterController Character(string kind, Vector2 at, string? name = null) =>
        Place("templates/characters/" + kind, at, name).GetComponent<TBECharacterController>()!;

    /// <summary>
    /// Presses on <paramref name="from"/>, holds still for <paramref name="holdFirst"/> seconds (past a tap delay the
    /// object is lifted where the finger is), carries to <paramref name="to"/> in steps and holds there; released unless told.
    /// </summary>
    public static void Carry(HeadlessRunner runner, TestWorld world, Vector2 from, Vector2 to, bool release = true, float holdFirst = 0f)
    {
        runner.Input.Press(world.Screen(from));
        if (holdFirst > 0f)
        {
            runner.StepSeconds(holdFirst);
        }
        else
        {
            runner.Step();
        }
        for (var i = 1; i <= 6; i++)
        {
            runner.Input.MoveTo(world.Screen(Vector2.Lerp(from, to, i / 6f)));
            runner.Step();
        }
        runner.Step(3);
        if (release)
        {
            runner.Input.Release();
            runner.Step(2);
        }
    }

    /// <summary>A point on the character's body, where a finger picks it up.</summary>
    public static Vector2 Grip(TBECharacterController c) => c.WorldPosition + new Vector2(0f, 0.8f);

    /// <summary>Writes the posture notices of a character into a journal, with the posture each listener sees.</summary>
    public static List<string> Postures(TBECharacterController c)
    {
        var j = new List<string>();
        c.OnSit += _ => j.Add("sit (was " + c.charState + ")");
        c.OnStand += _ => j.Add("stand (was " + c.charState + ")");
        c.OnSleep += _ => j.Add("sleep (was " + c.charState + ")");
        c.OnStateChanged += s => j.Add("now " + s);
        return j;
    }

    public static (HeadlessRunner runner, TestWorld world) Started(Action<Scene, TestWorld> build) => ObjectsWorld.Started(build, settleSeconds: 0.6f);
}
