/*
 * Drives outfits through a headless world with real pointer input and checks which look they show,
 * where they sit and whether they are accepted. Dressed places one character and one outfit and
 * carries the outfit to the outfit socket; Shown then tells which picture is active. State changes
 * are followed by runner steps before the checks, since the looks are read from the running scene.
 * The tests cover the worn look, the folded one, the preview copy over a socket, and refusal by
 * body size.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Behaviours.Clothing.ClothingWorld;
using static Toybox.Game.Tests.Characters.CharacterWorld;

namespace Toybox.Game.Tests.Behaviours.Clothing;

/// <summary>Outfits: the look pair by body, the posture, the preview, picking up and the size vetoes.</summary>
public class OutfitTests
{
    /// <summary>
    /// The caller owns the returned runner and must dispose it. The outfit is carried to the socket
    /// but may have been refused there, so a test that needs it worn has to check that itself.
    /// </summary>
    private static (HeadlessRunner runner, TestWorld world, TBECharacterController who, TBEClothing outfit) Dressed(string body, string outfit)
    {
        TBECharacterController who = null!;
        TBEClothing cloth = null!;
        var (runner, world) = Started((_, _) =>
        {
            who = Character(body, new Vector2(-3f, 1f));
            cloth = Wearable<TBEClothing>(outfit, new Vector2(3f, 1.6f));
        });
        PutOn(runner, world, cloth, who.socketData.outfit!);
        return (runner, world, who, cloth);
    }

    /// <summary>
    /// SingleOrDefault throws when two pictures are active at once, so each call also checks that
    /// the looks exclude one another; null means that none is active. ActiveSelf ignores the
    /// parents, so a look inside a switched-off socket still counts as shown.
    /// </summary>
    private static SceneObject? Shown(TBEClothing outfit) =>
        outfit.draggableObject!.Sprites!.Transform.Children.Select(static t => t.SceneObject).SingleOrDefault(static o => o.ActiveSelf);

    [Fact]
    public void A_t_shirt_put_on_a_standing_mother_shows_the_adult_standing_look_at_her_outfit_socket()
    {
        var (runner, world, mom, shirt) = Dressed("AdultFemale", "TShirt");
        using var _ = runner;

        Assert.Same(mom.socketData.outfit, shirt.DraggableObject!.CurrentSocketParent);
        Assert.Same(mom, shirt.CurrentCharacter);
        Assert.Equal(TBEClothing.ClothStateType.Standing, shirt.ClothState);
        Assert.Same(shirt.adultSet.standing, Shown(shirt));
        // Depth is left out of the comparison: just x and y have to match the socket.
        Assert.Equal(mom.socketData.outfit!.Transform.Position.XY(), shirt.Transform.Position.XY());
        // Worn, the outfit is touched over the outfit socket and stands on nothing; its pictures are opaque.
        var box = (BoxCollider2D)shirt.draggableObject!.Physics!.DraggableCollider!;
        Assert.True(box.Enabled);
        Assert.Equal(mom.socketData.outfit!.GetComponent<BoxCollider2D>()!.Size, box.Size);
        Assert.False(shirt.draggableObject.Physics.SupportCollider!.Enabled);
        // The true argument includes inactive pictures, so the looks that are not shown must be
        // opaque as well.
        Assert.All(shirt.SceneObject.GetComponentsInChildren<SpriteRenderer>(true), r => Assert.Equal(1f, r.Color.A));
        Assert.Equal(0, Previews(world.Scene));
    }

    /// <summary>
    /// The rows cross body sizes with postures. Teenagers share the adult looks, and for a sleeper
    /// the outfit's own active child is "Picture", while the socket above it is switched off.
    /// </summary>
    public static TheoryData<string, string, string, string> LooksByBodyAndPosture => new()
    {
        // body, outfit, posture, the look shown (none: the outfit socket hides it)
        { "AdultMale", "TShirt", "Standing", "AdultStand" },
        { "AdultMale", "TShirt", "Sitting", "AdultSit" },
        { "TeenagerFemale", "Dress", "Standing", "AdultStand" },
        { "TeenagerFemale", "Dress", "Sitting", "AdultSit" },
        { "ChildMale", "TShirt", "Standing", "ChildStand" },
        { "ChildFemale", "Dress", "Sitting", "ChildSit" },
        { "BabyMale", "BabyRomper", "Standing", "BabyStand" },
        // a sitting baby keeps its standing look
        { "BabyFemale", "BabyRomper", "Sitting", "BabyStand" },
        { "AdultFemale", "Dress", "Sleeping", "Picture" },
    };

    [Theory]
    [MemberData(nameof(LooksByBodyAndPosture))]
    public void A_worn_outfit_follows_its_wearers_body_and_posture(string body, string outfit, string posture, string look)
    {
        var (runner, _, who, cloth) = Dressed(body, outfit);
        using var __ = runner;
        var state = Enum.Parse<CharState>(posture);

        // The posture changes while the outfit is already worn, so the new look has to come from
        // the outfit following its wearer, not from being put on.
        who.ChangeState(state, false);
        runner.Step();

        Assert.Equal(look, Shown(cloth)?.Name);
        Assert.Equal(TBEClothing.StateFor(state), cloth.ClothState);
        // Sleeping is hidden by switching off the socket object, not the outfit, which is why
        // Shown above still finds a picture.
        Assert.Equal(state != CharState.Sleeping, who.socketData.outfit!.SceneObject.ActiveSelf);
        // Standing again shows the standing look once more.
        who.ChangeState(CharState.Standing, false);
        runner.Step();
        // The suffix covers AdultStand, ChildStand and BabyStand, so one check serves all rows,
        // the sleeper's included.
        Assert.EndsWith("Stand", Shown(cloth)!.Name);
    }

    [Fact]
    public void Picking_up_a_worn_outfit_folds_it_at_unit_scale_with_a_wide_high_drag_box_carried_by_its_lower_edge()
    {
        var (runner, world, mom, dress) = Dressed("AdultFemale", "Dress");
        using var _ = runner;
        var physics = dress.draggableObject!.Physics!;
        var journal = new List<TBEClothing.ClothStateType>();
        // Subscribed after the dress was put on, so the journal holds just what the pick-up
        // causes.
        dress.onChangedState += journal.Add;

        // The press lands on the socket's position, where the worn dress is touched, and is held
        // for 0.35 seconds without moving, so folding must come from the pick-up alone.
        runner.Input.Press(world.Screen(mom.socketData.outfit!.Transform.Position.XY()));
        runner.StepSeconds(0.35f);

        Assert.Null(dress.CurrentCharacter);
        Assert.Equal(TBEClothing.ClothStateType.Folded, dress.ClothState);
        // Exactly one entry: the dress must not pass through another state or report the same one
        // twice.
        Assert.Equal(new[] { TBEClothing.ClothStateType.Folded }, journal);
        Assert.Same(dress.folded, Shown(dress));
        Assert.Equal(Vector3.One, dress.Transform.LocalScale);
        // The box was fitted to the folded picture before the finger's lift enlarged the pictures.
        var lift = dress.draggableObject.Sprites!.Scale;
        var picture = dress.folded!.GetComponent<SpriteRenderer>()!.Bounds;
        var box = (BoxCollider2D)physics.DraggableCollider!;
        // The sides have the ratio of the two factors, so both are scaled from one common length.
        Assert.Equal(TBEClothing.FoldedColliderFactor.Y / TBEClothing.FoldedColliderFactor.X, box.Size.Y / box.Size.X, 3);
        // For example, a picture 2.5 wide at a lift of 1.25 was 2 wide before, so the box must be
        // 2.2 wide, give or take 0.1.
        Assert.InRange(box.Size.X, picture.Size.X / lift.X * 1.1f - 0.1f, picture.Size.X / lift.X * 1.1f + 0.1f);
        // Carried by its lower edge: the finger holds it half the folded picture's height (the box's quarter) below its middle.
        Assert.Equal(box.Size.Y / TBEClothing.FoldedColliderFactor.Y / 2f, dress.draggableObject.PointerOffset.Y, 3);

        // Dropped away from the mother, the dress must stay folded and get back the support
        // collider that is off while an outfit is worn.
        runner.Input.MoveTo(world.Screen(new Vector2(4f, 3f)));
        runner.Step(3);
        runner.Input.Release();
        runner.StepSeconds(1f);
        Assert.Null(dress.DraggableObject!.CurrentSocketParent);
        Assert.Equal(TBEClothing.ClothStateType.Folded, dress.ClothState);
        Assert.True(physics.DraggableCollider!.Enabled);
        Assert.True(physics.SupportCollider!.Enabled);
    }

    [Fact]
    public void Holding_an_outfit_over_a_dressed_mother_previews_it_in_her_posture_hides_her_outfit_and_fades_the_held_one()
    {
        TBECharacterController mom = null!;
        TBEClothing worn = null!, held = null!;
        var (runner, world) = Started((_, _) =>
        {
            mom = Character("AdultFemale", new Vector2(-3f, 1f));
            worn = Wearable<TBEClothing>("TShirt", new Vector2(1f, 1.6f));
            held = Wearable<TBEClothing>("Dress", new Vector2(4f, 1.6f));
        });
        using var _ = runner;
        // The t-shirt has to be in the socket first, so that the dress is held over an occupied
        // one.
        PutOn(runner, world, worn, mom.socketData.outfit!);
        var outfitSocket = mom.socketData.outfit!;

        HoldOver(runner, world, held, outfitSocket);

        // Inactive objects are searched too, so a leftover hidden copy would also be counted;
        // Single then demands exactly one.
        var copies = world.Scene.RootObjects.SelectMany(static o => o.GetComponentsInChildren<TBEClothing>(true)).Where(static c => c.SceneObject.Name.Contains("(Preview)")).ToList();
        var preview = Assert.Single(copies);
        Assert.Same(outfitSocket.Transform, preview.Transform.Parent);
        // The mother has not been moved out of her standing posture, so the copy shows the adult
        // standing look while the held dress itself stays folded.
        Assert.Same(preview!.adultSet.standing, Shown(preview));
        Assert.All(preview.SceneObject.GetComponentsInChildren<SpriteRenderer>(true), r => Assert.Equal(1f, r.Color.A));
        Assert.All(held.SceneObject.GetComponentsInChildren<SpriteRenderer>(true), r => Assert.Equal(TBEClothItem.HeldAlpha, r.Color.A, 3));
        // The worn t-shirt is hidden by disabling its renderers; it is still in the socket, as the
        // end of the test confirms.
        Assert.All(worn.SceneObject.GetComponentsInChildren<SpriteRenderer>(true), r => Assert.False(r.Enabled));
        Assert.Equal(TBEClothing.ClothStateType.Folded, held.ClothState);

        // Leaving the socket: the copy goes, the worn outfit shows again and the held one turns opaque.
        runner.Input.MoveTo(world.Screen(new Vector2(4f, 6f)));
        runner.Step(4);
        Assert.Equal(0, Previews(world.Scene));
        Assert.All(worn.SceneObject.GetComponentsInChildren<SpriteRenderer>(true), r => Assert.True(r.Enabled));
        Assert.All(held.SceneObject.GetComponentsInChildren<SpriteRenderer>(true), r => Assert.Equal(1f, r.Color.A));

        // Let go over the worn outfit, the dress is refused (the socket holds one): it lies folded, the t-shirt
        // shows again and nothing is left behind.
        runner.Input.MoveTo(world.Screen(outfitSocket.Transform.Position.XY()));
        runner.Step(4);
        runner.Input.Release();
        runner.StepSeconds(1f);
        Assert.Same(outfitSocket, worn.DraggableObject!.CurrentSocketParent);
        Assert.Equal(TBEClothing.ClothStateType.Standing, worn.ClothState);
        Assert.Null(held.DraggableObject!.CurrentSocketParent);
        Assert.Equal(TBEClothing.ClothStateType.Folded, held.ClothState);
        Assert.Equal(0, Previews(world.Scene));
        // Without the true argument just the active pictures are asked, which is the look now
        // shown.
        Assert.All(worn.SceneObject.GetComponentsInChildren<SpriteRenderer>(), r => Assert.True(r.Enabled));
    }

    /// <summary>
    /// The romper goes onto babies alone of the bodies listed, while the t-shirt fits a child but
    /// not a baby, and the dress fits a teenager and an adult, whether female or male.
    /// </summary>
    [Theory]
    [InlineData("BabyRomper", "BabyMale", true)]
    [InlineData("BabyRomper", "ChildFemale", false)]
    [InlineData("BabyRomper", "TeenagerMale", false)]
    [InlineData("BabyRomper", "AdultFemale", false)]
    [InlineData("TShirt", "BabyFemale", false)]
    [InlineData("TShirt", "ChildMale", true)]
    [InlineData("Dress", "TeenagerFemale", true)]
    [InlineData("Dress", "AdultMale", true)]
    public void An_outfit_goes_only_onto_the_bodies_of_its_size(string outfit, string body, bool fits)
    {
        var (runner, _, who, cloth) = Dressed(body, outfit);
        using var __ = runner;

        // The message gives both positions and the socket actually holding the outfit, to tell a
        // refusal from a drop that missed.
        Assert.True(fits == (cloth.DraggableObject!.CurrentSocketParent == who.socketData.outfit), $"{cloth.Transform.Position} {cloth.DraggableObject.CurrentSocketParent?.SceneObject.Name} {who.socketData.outfit!.Transform.Position}");
        // A wrong size makes the outfit ignore the socket; it does not count as being over a bad
        // character, which is false for the fitting and the unfitting rows alike.
        Assert.Equal(!fits, cloth.ShouldIgnoreOutfitSocket(who.socketData.outfit!));
        Assert.False(cloth.OverBadCharacter(who.socketData.outfit!));
        Assert.Equal(fits, cloth.DraggableObject!.CurrentSocketParent == who.socketData.outfit);
        Assert.Equal(fits ? TBEClothing.ClothStateType.Standing : TBEClothing.ClothStateType.Folded, cloth.ClothState);
    }

    [Fact]
    public void A_wearer_taken_off_its_outfit_lets_the_outfit_listen_no_more()
    {
        var (runner, world, mom, shirt) = Dressed("AdultMale", "TShirt");
        using var _ = runner;
        TakeOff(runner, world, shirt, new Vector2(5f, 3f));
        runner.StepSeconds(1f);
        Assert.Equal(TBEClothing.ClothStateType.Folded, shirt.ClothState);

        // The former wearer changes posture after the outfit is off. A handler still attached to
        // him could turn the folded outfit into a sitting look, which the two checks below would
        // show.
        mom.ChangeState(CharState.Sitting, false);
        runner.Step();

        Assert.Equal(TBEClothing.ClothStateType.Folded, shirt.ClothState);
        Assert.Same(shirt.folded, Shown(shirt));
    }
}
