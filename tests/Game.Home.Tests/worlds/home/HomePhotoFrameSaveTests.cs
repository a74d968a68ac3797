using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Persistence;
using static Toybox.Game.Tests.Worlds.Home.HomeWorld;

namespace Toybox.Game.Tests.Worlds.Home;

/// <summary>The living room's photo frame across a save and a new start: the toy stays in it and is photographed again.</summary>
public class HomePhotoFrameSaveTests
{
    private static TBEPhotoFrame Frame() =>
        Room("livingroom").SceneObject.GetComponentInChildren<TBEPhotoFrame>()!;

    [Fact]
    public void A_toy_left_in_the_photo_frame_is_in_it_after_a_new_start_and_its_photograph_is_taken_again()
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        try
        {
            Load(runner);
            var frame = Frame();
            var cat = frame.Transform.Parent!.Parent!.GetComponentsInChildren<TBDraggableObject>().First(d => d.SceneObject.Name == "Cat");
            Assert.True(frame.sock!.Receive(cat));
            runner.StepSeconds(1f);
            Assert.Same(cat, frame.photographed);

            TBGameManager.Instance!.HandlePause(true);
            runner.StepSeconds(1f);
            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            Load(runner);

            var again = Frame();
            Assert.Equal("Cat", Assert.Single(again.sock!.DraggablesList).SceneObject.Name);
            Assert.Same(again.sock.FirstChild, again.photographed);
            Assert.Equal("photograph ofCat", again.photo!.Sprite!.Texture.Name);
            // One photograph shown, by the renderer the frame made (the saved room brings none).
            Assert.Single(again.window!.Transform.Children);
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }
}
