using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;
using Toybox.Extensions;
using Toybox.Game.Tests.Debug.Canvas;
using Toybox.Game.Tests.Worlds.Home;

namespace Toybox.Game.Tests.Debug.Outfits;

/// <summary>The play-test canvas opened on its "Outfits" tab in a started world, with the taps a tester makes on it.</summary>
internal sealed class OutfitsPanel
{
    public required HeadlessRunner Runner;
    public required AutoTest_Equipment Categories;
    public required AutoTest_Equipment2 Items;

    /// <summary>The home world started with saving off and the canvas open on the outfits' categories.</summary>
    public static OutfitsPanel Home() => Open(HomeWorld.Start());

    public static OutfitsPanel Open(HeadlessRunner runner)
    {
        Assert.True(AutoTestCanvas.OpenOn(AutoTestEquipmentLayout.TabTitle));
        runner.Step(2);
        var canvas = AutoTestCanvas.Current!;
        return new OutfitsPanel
        {
            Runner = runner,
            Categories = canvas.GetComponentInChildren<AutoTest_Equipment>(includeInactive: true)!,
            Items = canvas.GetComponentInChildren<AutoTest_Equipment2>(includeInactive: true)!,
        };
    }

    public void Tap(Component piece)
    {
        Assert.True(piece.SceneObject.ActiveInHierarchy, piece.Name + " is not shown");
        AutoTestPanelKitTests.Tap(Runner, piece);
    }

    /// <summary>Taps a category's button and waits until its item buttons are made and its copies are dressed.</summary>
    public void Category(string name)
    {
        var button = Categories.btnParent!.Children.First(c => c.SceneObject.Name == "Category " + name);
        Tap(button);
        Settle();
    }

    /// <summary>Taps the item panel's back button: the categories come back and the item panel goes.</summary>
    public void Back() => Tap(Items.SceneObject.GetComponentsInChildren<Button>().First(b => b.Name == "Back"));

    /// <summary>Steps until no copy is being made and every item has its button.</summary>
    public void Settle() =>
        Assert.True(Runner.StepUntil(() => !Items.Spawning && ItemButtons.Count == Items.items.Count, 200), "the panel never settled");

    public List<Button> ItemButtons => Items.parent!.GetComponentsInChildren<Button>().Where(b => b.Transform.Parent == Items.parent).ToList();

    /// <summary>Chooses an option of a dropdown by opening it and tapping the option's line.</summary>
    public void Choose(Dropdown dropdown, int option)
    {
        Tap(dropdown);
        var line = Scenes.FindObject($"Item {option}: {dropdown.Options[option].Text}");
        Assert.NotNull(line);
        AutoTestPanelKitTests.Tap(Runner, line!.Transform);
        Assert.False(dropdown.IsExpanded);
        Settle();
    }

    public List<string> ItemNames => Items.items.Select(i => i!.SceneObject.Name).ToList();

    public List<string> Persons => Items.ddnPersons!.Options.Select(o => o.Text).ToList();

    /// <summary>Every live object of the scenes with the given name.</summary>
    public static List<SceneObject> Named(string name) =>
        TBUtilities.FindAllComponentsOfType<Transform>(true).Where(t => !t.IsDestroyed && t.SceneObject.Name == name).Select(t => t.SceneObject).ToList();

    /// <summary>The socket record of the person copy.</summary>
    public TBECharacterController.CharacterSocketData Sockets =>
        Items.personGO!.GetComponent<TBECharacterController>()?.socketData ?? Items.personGO!.GetComponent<TBECharacterMannequin>()!.socketData;

    /// <summary>What a socket of the person copy holds, by name.</summary>
    public static List<string> Held(TBSocket? socket) => socket is null ? [] : socket.socketDraggablesList.Where(EngineObject.Exists).Select(d => d.SceneObject.Name).ToList();
}
