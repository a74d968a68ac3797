/*
 * Checks that the washing socket cleans the character it receives and nobody else. Two characters
 * and a toy are made, one character is foamed, and the receive handler is called directly with
 * each object in turn, so no dragging is involved.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Interactive;
using static Toybox.Game.Tests.Characters.CharacterWorld;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>The washroom socket that washes the shampoo foam off a character put into it.</summary>
public class ShampooSocketTests
{
    [Fact]
    public void A_foamy_character_put_in_comes_out_clean_and_anything_else_is_left_alone()
    {
        TBECharacterController mom = null!, dad = null!;
        TBSocket socket = null!;
        TBDraggableObject toy = null!;
        var (runner, _) = ObjectsWorld.Started((scene, _) =>
        {
            mom = Character("AdultFemale", new Vector2(-3f, 1f));
            dad = Character("AdultMale", new Vector2(3f, 1f));
            toy = ObjectsWorld.AddToy(scene, "duck", new Vector2(6f, 1f));
            socket = ObjectsWorld.AddSocket(scene, "washSocket", new Vector2(0f, 6f), new Vector2(2f, 2f), "T_CHAR", capacity: 3);
            socket.SceneObject.AddComponent<TBCWizardRemoveShampoo>();
        });
        using var _ = runner;
        runner.Step(2);
        var shampoo = socket.GetComponent<TBCWizardRemoveShampoo>()!;
        // The component was given no socket, so this shows that it finds the one on its own
        // object.
        Assert.Same(socket, shampoo.socket);
        mom.addShampoo(Resources.Load<SceneObject>(TBEShampoo.BuiltInBubbles), new AudioClip("bubbling", 2f, 22050, 1, null), 30f);
        runner.Step();
        Assert.True(mom.hasShampooPS);
        Assert.False(dad.hasShampooPS);

        // The toy and the clean character go first: neither may raise an error, nor wash the foam
        // off the character who was not put in.
        shampoo.Socket_OnReceivedObject(socket, toy);
        shampoo.Socket_OnReceivedObject(socket, dad.DraggableObject!);
        Assert.True(mom.hasShampooPS);
        Assert.False(dad.hasShampooPS);
        shampoo.Socket_OnReceivedObject(socket, mom.DraggableObject!);
        // One frame passes before the foam is checked, leaving time for its removal to take
        // effect.
        runner.Step();
        Assert.False(mom.hasShampooPS);
        Assert.Empty(runner.Log.Errors);
    }
}
