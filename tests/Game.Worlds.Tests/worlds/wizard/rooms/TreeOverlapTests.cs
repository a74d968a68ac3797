using Toybox.Engine;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>
/// Pieces that different parts of the tree put into one room stay clear of each other in the started world: the rune
/// tablet and its runes leave both lions and the gem rack free, and the balloon landed in the living room is drawn
/// whole in front of the porch's opening.
/// </summary>
public class TreeOverlapTests
{
    private static IEnumerable<SpriteRenderer> Drawn(SceneObject o) =>
        o.GetComponentsInChildren<SpriteRenderer>().Where(r => r.Enabled && r.SceneObject.ActiveInHierarchy && r.Sprite is not null);

    [Fact]
    public void The_rune_tablet_and_its_runes_cover_neither_lion_nor_the_gem_rack_nor_a_window()
    {
        using var runner = WizardWorld.Start("LionRoom");
        var tablet = WizardWorld.In<SpriteRenderer>("LionRoom", "Tablet");
        var runes = new[] { "RuneFire", "RuneWater", "RuneLeaf" }.SelectMany(n => Drawn(WizardWorld.In<Transform>("LionRoom", n).SceneObject)).ToList();
        Assert.Equal(3, runes.Count);
        var others = new[] { "StoneLion", "GoldenLion", "GemRack" }.SelectMany(n => Drawn(WizardWorld.In<Transform>("LionRoom", n).SceneObject))
            .Concat(WizardWorld.Room("LionRoom").SceneObject.GetComponentsInChildren<SpriteRenderer>().Where(r => r.SceneObject.Name == "Window"))
            .ToList();
        Assert.NotEmpty(others);
        foreach (var piece in runes.Prepend(tablet))
        {
            foreach (var other in others)
            {
                Assert.False(piece.Bounds.Intersects2D(other.Bounds),
                    $"{piece.SceneObject.Name} {piece.Bounds.Min}-{piece.Bounds.Max} covers {other.Transform.Parent?.SceneObject.Name}/{other.SceneObject.Name} {other.Bounds.Min}-{other.Bounds.Max}");
            }
        }
        // Under the height of the screen's corner buttons.
        Assert.True(tablet.Bounds.Max.Y < 8.5f, $"the tablet reaches y {tablet.Bounds.Max.Y}");
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_balloon_landed_in_the_living_room_is_drawn_in_front_of_the_porch_opening()
    {
        using var runner = WizardWorld.Start("LivingRoom");
        var porch = WizardWorld.In<SpriteRenderer>("LivingRoom", "Porch");
        var balloon = Drawn(WizardWorld.In<Transform>("LivingRoom", "HotAirBalloon").SceneObject).ToList();
        Assert.Contains(balloon, r => r.SceneObject.Name == "Envelope");
        Assert.Contains(balloon, r => r.SceneObject.Name == "Basket");
        Assert.Contains(balloon, r => r.Bounds.Intersects2D(porch.Bounds));
        Assert.All(balloon.Where(r => r.Bounds.Intersects2D(porch.Bounds)),
            r => Assert.True(DrawOrder.IsInFront(r, porch), r.SceneObject.Name + " is drawn behind the porch"));
        Assert.Empty(runner.Log.Errors);
    }
}
