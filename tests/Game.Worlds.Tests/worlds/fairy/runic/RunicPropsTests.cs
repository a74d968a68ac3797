/*
 * Checks five small components of the runic room, each in a scene of its own built by Started. The
 * socket components are driven through Receive and Remove, the torch through taps at its place in
 * the world, and the filters through AcceptsByVeto. Results are read from sprites, particle
 * emission, play counts and colliders. Two tests also destroy the component midway, to show that
 * the socket then behaves as if it had never been there.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Fairy;
using Toybox.Engine;
using Toybox.Game.Tests.Worlds.Wizard;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Worlds.Fairy.Runic;

/// <summary>The ice socket's figures, the rune torch, the starter wands' sockets and the two rune filters.</summary>
public class RunicPropsTests
{
    private const string IceTag = "Fairy\\Ice";
    /// <summary>
    /// One shared instance serves as the shard's look and as the component's defaultSprite, so a
    /// shard counts as plain by being this very sprite.
    /// </summary>
    private static readonly Sprite Plain = Square("shard");
    private static readonly Sprite[] Figures = [Square("figureOwl"), Square("figureStar"), Square("figureFox")];

    /// <summary>
    /// Builds a shard with a renderer below its sprites node, the place where
    /// RunicSteps.FirstSprite later finds the look.
    /// </summary>
    private static TBDraggableObject Shard(Scene scene, string name, Sprite look, float x)
    {
        var shard = AddToy(scene, name, new Vector2(x, 1.5f), 0, IceTag);
        var sr = WizardParts.Part(scene, shard.Sprites!.SceneObject, name + "_look").AddComponent<SpriteRenderer>();
        sr.Sprite = look;
        return shard;
    }

    /// <summary>
    /// The single entry is ICESHARD. It is found inside iceshard_small and inside IceShard(Clone),
    /// so letter case and extra text around it do not matter, while pebble does not hold it.
    /// </summary>
    [Theory]
    [InlineData("iceshard_small", true)]
    [InlineData("IceShard(Clone)", true)]
    [InlineData("pebble", false)]
    public void A_plain_shard_whose_name_holds_an_entry_in_any_letter_case_becomes_a_figure_with_sparkle_smoke_and_sound(string name, bool becomes)
    {
        TBSocket socket = null!;
        TBCFairyRuneShardTransform it = null!;
        TBDraggableObject shard = null!;
        var (runner, world) = Started((scene, _) =>
        {
            socket = AddSocket(scene, "iceSocket", new Vector2(0f, 5f), Vector2.One, IceTag);
            // Switched off while the component gets its entries, figures and particle spawners,
            // and on again once all are set.
            socket.SceneObject.SetActive(false);
            it = socket.SceneObject.AddComponent<TBCFairyRuneShardTransform>();
            it.ices = [new TBCFairyRuneShardTransform.TBCAllowIce { allowedItems = "ICESHARD" }];
            (it.iceFigures, it.defaultSprite, it.sound) = (Figures.Select(f => (Sprite?)f).ToList(), Plain, Clip("iceMagic"));
            it.psPos = WizardParticles.Spawner(scene, socket.SceneObject, "sparkle");
            it.smokePsPos = WizardParticles.Spawner(scene, socket.SceneObject, "smoke");
            socket.SceneObject.SetActive(true);
            shard = Shard(scene, name, Plain, 3f);
        });
        using var _ = runner;
        Assert.True(socket.Receive(shard));
        var look = RunicSteps.FirstSprite(shard)!.Sprite;
        // One flag drives the sprite, smoke and sound checks, so a refused name must leave all
        // three untouched although the socket still takes the shard.
        Assert.Equal(becomes, look != Plain);
        Assert.Equal(becomes, RunicSteps.Particles(it.smokePsPos)!.IsEmitting);
        Assert.Equal(becomes ? 1 : 0, RunicWorld.Played(it.ac));
        if (becomes)
        {
            // The figure is one of three, so the component's own index says which one to expect.
            Assert.Same(Figures[it.iceFigureIndex], look);
            // a figure taken out and put back stays the figure it is
            Assert.True(socket.Remove(shard));
            // Taking the figure out ends the sparkle at once, with no step of the clock between.
            Assert.False(RunicSteps.Particles(it.psPos)!.IsEmitting);
            Assert.True(socket.Receive(shard));
            Assert.Same(look, RunicSteps.FirstSprite(shard)!.Sprite);
            // The count stays at 1: a shard that already wears a figure is not plain any more, so
            // the second arrival changes nothing and plays nothing.
            Assert.Equal(1, RunicWorld.Played(it.ac));
        }
    }

    [Fact]
    public void An_ice_socket_without_figures_logs_and_leaves_the_shard_plain()
    {
        TBSocket socket = null!;
        TBDraggableObject shard = null!;
        var (runner, _) = Started((scene, _) =>
        {
            socket = AddSocket(scene, "iceSocket", new Vector2(0f, 5f), Vector2.One, IceTag);
            // iceFigures is left unset here. The socket must still accept the shard, and the only
            // signs are the unchanged sprite and a line in the log.
            var it = socket.SceneObject.AddComponent<TBCFairyRuneShardTransform>();
            it.ices = [new TBCFairyRuneShardTransform.TBCAllowIce { allowedItems = "" }];
            it.defaultSprite = Plain;
            shard = Shard(scene, "anything", Plain, 3f);
        });
        using var _ = runner;
        Assert.True(socket.Receive(shard));
        Assert.Same(Plain, RunicSteps.FirstSprite(shard)!.Sprite);
        Assert.True(runner.Log.Contains("no ice figures"));
    }

    [Fact]
    public void A_torch_saved_lit_starts_unlit_with_its_loop_silent_and_two_taps_light_it_and_put_it_out_again()
    {
        TBCFairyRuneTorch torch = null!;
        var (runner, world) = Started((scene, _) =>
        {
            var obj = Clickable(scene, "runeTorch", new Vector2(0f, 4f));
            // The saved state says lit, so the unlit state read after the start shows that the
            // component resets it.
            torch = obj.AddComponent<TBCFairyRuneTorch>();
            (torch.isOn, torch.torchLoop) = (true, Clip("torchLoop", 1f));
            torch.runeTorch = WizardParticles.Spawner(scene, obj, "flame");
            obj.SetActive(true);
        });
        using var _ = runner;
        Assert.False(torch.isOn);
        Assert.True(torch.ac!.IsPlaying);
        Assert.True(torch.ac.Loop);
        // The loop runs from the start at volume 0. Lighting only raises the volume to 1 and
        // putting out lowers it to 0, so the clip keeps playing throughout.
        Assert.Equal(0f, torch.ac.Volume);
        Tap(runner, world, new Vector2(0f, 4f));
        Assert.True(torch.isOn);
        Assert.Equal(1f, torch.ac.Volume);
        Assert.True(RunicSteps.Particles(torch.runeTorch)!.IsEmitting);
        Tap(runner, world, new Vector2(0f, 4f));
        Assert.False(torch.isOn);
        Assert.Equal(0f, torch.ac.Volume);
        Assert.True(torch.ac.IsPlaying);
        Assert.False(RunicSteps.Particles(torch.runeTorch)!.IsEmitting);
    }

    [Fact]
    public void A_wand_socket_that_gives_up_its_wand_closes_for_good_and_a_destroyed_keeper_leaves_the_sockets_alone()
    {
        var sockets = new List<TBSocket>();
        var wands = new List<TBDraggableObject>();
        TBCFairyStarterWands it = null!;
        var (runner, _) = Started((scene, _) =>
        {
            for (var i = 0; i < 2; i++)
            {
                sockets.Add(AddSocket(scene, "wandSocket" + i, new Vector2(-2f + 4f * i, 5f), Vector2.One, "Fairy\\Wand"));
                wands.Add(AddToy(scene, "wand" + i, new Vector2(-2f + 4f * i, 1.5f), 0, "Fairy\\Wand"));
            }
            // The keeper is made after the sockets and handed both of them. It sits on its own
            // object, so it can be destroyed later without touching them.
            it = scene.CreateObject("wands").AddComponent<TBCFairyStarterWands>();
            it.wandSockets = sockets.Select(s => (TBSocket?)s).ToList();
        });
        using var _ = runner;
        Assert.True(sockets[0].Receive(wands[0]));
        Assert.True(sockets[1].Receive(wands[1]));
        Assert.True(sockets[0].Remove(wands[0]));
        // The collider goes off with the removal, so this socket takes no further wand. The other
        // socket, still holding its wand, stays open.
        Assert.False(sockets[0].GetComponent<BoxCollider2D>()!.Enabled);
        Assert.True(sockets[1].GetComponent<BoxCollider2D>()!.Enabled);
        // With the keeper gone, the same removal that closed the first socket must leave the
        // second one's collider on.
        Objects.DestroyImmediate(it.SceneObject);
        Assert.True(sockets[1].Remove(wands[1]));
        Assert.True(sockets[1].GetComponent<BoxCollider2D>()!.Enabled);
    }

    /// <summary>
    /// The two filters are opposites. TBCGemCraftIgnoreRunes refuses just the tag MagicRunes and
    /// TBCRunicIgnoreSmallGems accepts just that tag. The lower-case row shows that case counts:
    /// magicrunes is sorted like Untagged.
    /// </summary>
    [Theory]
    [InlineData(typeof(TBCGemCraftIgnoreRunes), "MagicRunes", false)]
    [InlineData(typeof(TBCGemCraftIgnoreRunes), "magicrunes", true)]
    [InlineData(typeof(TBCGemCraftIgnoreRunes), "Untagged", true)]
    [InlineData(typeof(TBCRunicIgnoreSmallGems), "MagicRunes", true)]
    [InlineData(typeof(TBCRunicIgnoreSmallGems), "magicrunes", false)]
    [InlineData(typeof(TBCRunicIgnoreSmallGems), "Untagged", false)]
    public void The_rune_filters_sort_objects_by_the_exact_tag_MagicRunes(Type filter, string tag, bool taken)
    {
        TBSocket socket = null!;
        TBDraggableObject toy = null!;
        var (runner, _) = Started((scene, _) =>
        {
            socket = AddSocket(scene, "runeSocket", new Vector2(0f, 5f), Vector2.One, "Fairy\\Rune");
            socket.SceneObject.AddComponent(filter);
            toy = AddToy(scene, "rune", new Vector2(3f, 1.5f), 0, "Fairy\\Rune");
            toy.SceneObject.Tag = tag;
        });
        using var _ = runner;
        Assert.Equal(taken, socket.AcceptsByVeto(toy, Vector2.Zero));
        // Once the filter is destroyed its veto must be gone too, so the toy is accepted whatever
        // its tag and whatever the answer was before.
        Objects.DestroyImmediate(socket.SceneObject.GetComponent(filter)!);
        Assert.True(socket.AcceptsByVeto(toy, Vector2.Zero));
    }
}
