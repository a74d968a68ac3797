/*
 * Drives the soup pot component in a headless world and checks its fire, its spoon and the potions
 * dropped into it. A nested builder sets up the pot with its socket and flames, a separate fire
 * button, a spoon, a potion and a magic cloud for the pot to set off. Every test starts from that
 * world, two frames in, then acts by finger or directly on the socket. Results are read from
 * sprites, active flags, sounds and the cloud's thunder count.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;
using static Toybox.Game.Tests.Worlds.Wizard.WizardParts;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>The soup pot: its fire, the big spoon filled over it and its looks in and out of it, potions dissolved in it, and the tidy start.</summary>
public class SoupPotTests
{
    /// <summary>
    /// The socket and all toys made here share this tag, which is what lets the socket take them.
    /// </summary>
    private const string PotTag = "Wizard\\Pot";
    /// <summary>
    /// The fire lies three units left of the pot, clear of its 1.5 wide socket, so a tap on it does
    /// not touch the pot.
    /// </summary>
    private static readonly Vector2 PotAt = new(-3f, 3f), FireAt = new(-6f, 3f);

    private sealed class Pot
    {
        public TBCWizardPotSoup It = null!;
        public TBSocket Socket = null!;
        public TBEInstantiateParticleSystem Flames = null!;
        public MagicCloudTests.Cloud Cloud = null!;
        public TBDraggableObject Spoon = null!;
        public SceneObject Soup = null!;
        public TBEInstantiateParticleSystem Pour = null!;
        public TBDraggableObject Potion = null!;
        public TBEInstantiateParticleSystem Puff = null!;
        /// <summary>
        /// Null unless the world is built with strays.
        /// </summary>
        public TBDraggableObject? Stray, StraySpoon;
        public Sprite Half = Square("spoonHalf"), Full = Square("spoonFull");
        public AudioClip Boiling = Clip("boiling", 0.5f), Fire = Clip("fire", 0.5f);

        public static Pot Build(Scene scene, bool fireIsOn, bool strays)
        {
            var p = new Pot();
            // Built first because the pot needs it as a target, and without potions of its own, so
            // that a reaction here can only come through the pot.
            p.Cloud = MagicCloudTests.Cloud.Build(scene, potions: 0);
            var obj = scene.CreateObject("soupPot");
            // Kept inactive until everything is attached, so the pot starts with its fields, its
            // socket and any strays in place.
            obj.SetActive(false);
            obj.Transform.Position = new Vector3(PotAt, 0f);
            p.Socket = AddSocket(scene, "potSocket", PotAt, new Vector2(1.5f, 1.5f), PotTag);
            p.Socket.Transform.SetParent(obj.Transform, true);
            p.Flames = WizardParticles.Spawner(scene, obj, "flames");
            // Looping, so the flames go out only when the pot stops them.
            p.Flames.particleTemplate!.GetComponent<Toybox.Engine.Particles.ParticleSystem>()!.looping = true;
            var fire = Clickable(scene, "fireButton", FireAt);
            // The button is not a child of the pot, so activating the pot does not activate it.
            fire.SetActive(true);
            if (strays)
            {
                p.Stray = MakePotion(scene, "strayPotion", PotAt, out _);
                // Placed under the socket by parenting alone, without being received, so the pot
                // meets it at its start as something already lying inside.
                p.Stray.Transform.SetParent(p.Socket.Transform, true);
                p.StraySpoon = AddToy(scene, "strayLadle", PotAt, 0, PotTag);
                // The ladle has a data holder and no breaker, the stray potion a breaker and no
                // data holder; the start must tell the two apart.
                p.StraySpoon.SceneObject.AddComponent<TBEDataHolder>();
                p.StraySpoon.Transform.SetParent(p.Socket.Transform, true);
            }
            p.It = obj.AddComponent<TBCWizardPotSoup>();
            (p.It.clickable, p.It.halfSrpite, p.It.fullSprite, p.It.fireIsOn) = (fire.GetComponent<TBClickableObject>(), p.Half, p.Full, fireIsOn);
            (p.It.boilingSound, p.It.fireSound) = (p.Boiling, p.Fire);
            p.It.magicCloud = new RSceneObject { target = p.Cloud.It.SceneObject };

            p.Spoon = AddToy(scene, "bigSpoon", new Vector2(3f, 1.5f), 0, PotTag);
            // The spoon starts out full: this picture, with the soup object shown.
            p.Spoon.Sprites!.SceneObject.AddComponent<SpriteRenderer>().Sprite = p.Full;
            p.Soup = Part(scene, p.Spoon.SceneObject, "soupInSpoon");
            p.Spoon.SceneObject.AddComponent<TBEDataHolder>().sceneObjectsArray = [p.Soup];
            p.Pour = WizardParticles.Spawner(scene, p.Spoon.SceneObject, "soupPour");
            // Its particle is left unset here; the tests expect the pot to fill it in with the
            // spoon's own pouring effect.
            p.Spoon.SceneObject.AddComponent<TBECereal>();
            p.Potion = MakePotion(scene, "potion", new Vector2(0.5f, 1.5f), out p.Puff);
            obj.SetActive(true);
            return p;
        }

        /// <summary>
        /// Gives the potion a breaker with shards and a puff of its own, handed out so that a test
        /// can watch it play.
        /// </summary>
        private static TBDraggableObject MakePotion(Scene scene, string name, Vector2 at, out TBEInstantiateParticleSystem puff)
        {
            var potion = AddToy(scene, name, at, 0, PotTag);
            potion.Sprites!.SceneObject.AddComponent<SpriteRenderer>().Sprite = Square(name);
            var breaker = potion.SceneObject.AddComponent<TBEBreaker>();
            breaker.breakObj = Part(scene, potion.SceneObject, name + "_shards").Transform;
            puff = WizardParticles.Spawner(scene, potion.SceneObject, name + "_puff");
            return potion;
        }

        /// <summary>
        /// Looks at emission, so flames that are only fading out do not count as burning.
        /// </summary>
        public bool Burning => Flames.ParticleSystem!.IsEmitting;

        public string? SpoonLook => Spoon.Sprites!.MainSprite!.Sprite?.Texture?.Name;
    }

    private static (HeadlessRunner, TestWorld, Pot) Started(bool fireIsOn = false, bool strays = false)
    {
        Pot p = null!;
        var (runner, world) = Interactive.ObjectsWorld.Started((scene, _) => p = Pot.Build(scene, fireIsOn, strays), settleSeconds: 0f);
        // Two frames let the pot finish its start, such as tidying and lighting a saved fire,
        // before a test looks.
        runner.Step(2);
        return (runner, world, p);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Tapping_the_fire_switches_both_loops_and_the_pot_s_own_effects_and_a_saved_fire_burns_from_the_start(bool fireIsOn)
    {
        var (runner, world, p) = Started(fireIsOn);
        using var _ = runner;
        Assert.NotNull(p.It.ac);
        Assert.Equal(TBCWizardPotSoup.BoilingVolume, p.It.ac!.Volume, 4);
        // The builder never sets this field, so the pot must have found the socket among its
        // children.
        Assert.Same(p.Socket, p.It.bigSpoonSocket);
        for (var tap = 0; tap < 3; tap++)
        {
            // Every tap flips the state: a fire saved as off is expected off, on, off over the
            // three rounds, and one saved as on is expected on, off, on.
            var on = fireIsOn ^ (tap % 2 == 1);
            Assert.Equal(on, p.It.fireIsOn);
            Assert.Equal(on, Playing(p.Boiling));
            Assert.Equal(on, Playing(p.Fire));
            Assert.Equal(on, p.Burning);
            if (on)
            {
                Assert.True(p.It.ac.Loop && p.It.fireAc!.Loop);
            }
            Tap(runner, world, FireAt);
        }
    }

    [Fact]
    public void A_spoon_held_over_the_pot_comes_up_full_only_after_more_than_a_second()
    {
        var (runner, world, p) = Started();
        using var _ = runner;
        // Emptied first, as the spoon is built full and its filling could not be seen otherwise.
        p.Soup.SetActive(false);
        Behaviours.FoodWorld.HoldAt(runner, world, p.Spoon, PotAt);
        Assert.NotNull(p.Socket.GetHoverData(p.Spoon));
        var filledAt = -1f;
        // Gives up after about two seconds of frames; a spoon that never fills leaves −1, which
        // the range check below rejects.
        for (var frame = 0; frame < (int)(2f / runner.FrameTime) && filledAt < 0f; frame++)
        {
            var hovered = p.Socket.GetHoverTime(p.Spoon);
            // Checked in every frame, so soup that comes too early fails as surely as soup that
            // comes late.
            Assert.Equal(hovered > TBCWizardPotSoup.FillAfterSeconds, p.Soup.ActiveSelf);
            if (p.Soup.ActiveSelf)
            {
                filledAt = hovered;
            }
            runner.Step();
        }
        // Allows two frames beyond the second: at 60 frames a second, up to about 1.033 s.
        Assert.InRange(filledAt, 1f, 1f + 2f * runner.FrameTime);
        Assert.Same(p.Pour.ParticleSystem, p.Spoon.GetComponent<TBECereal>()!.cerealParticle);
        runner.Input.Release();
        runner.Step(2);
    }

    [Fact]
    public void A_spoon_in_the_pot_shows_its_half_picture_without_soup_and_taken_out_its_full_picture_with_soup()
    {
        var (runner, _, p) = Started();
        using var _ = runner;
        Assert.True(p.Soup.ActiveSelf);
        // Received directly, without a finger, and checked before any frame passes, so the new
        // look must be set within the call.
        Assert.True(p.Socket.Receive(p.Spoon));
        Assert.Equal(("spoonHalf", false), (p.SpoonLook, p.Soup.ActiveSelf));
        Assert.Same(p.Pour.ParticleSystem, p.Spoon.GetComponent<TBECereal>()!.cerealParticle);
        runner.Step();
        // The spoon's own effect, standing in the pot, is none of the pot's effects.
        Assert.DoesNotContain(p.Pour, p.It.OwnEffects());
        // Shows that the list is not simply empty, which would satisfy the check before it as
        // well.
        Assert.Contains(p.Flames, p.It.OwnEffects());

        p.Socket.Remove(p.Spoon);
        Assert.Equal(("spoonFull", true), (p.SpoonLook, p.Soup.ActiveSelf));
        // The cloud is left alone by the spoon.
        Assert.Equal(0, Plays(p.Cloud.Thunder));
    }

    [Fact]
    public void A_potion_dropped_in_dissolves_in_its_puff_is_gone_a_second_later_and_the_cloud_reacts_once()
    {
        var (runner, world, p) = Started();
        using var _ = runner;
        // Settled on the floor, the potion is carried over the pot and let go there.
        runner.StepSeconds(1f);
        Behaviours.FoodWorld.HoldAt(runner, world, p.Potion, PotAt);
        runner.Input.Release();
        Assert.True(runner.StepUntil(() => p.Socket.DraggablesList.Contains(p.Potion), 10), "the pot never took the potion");
        // Only the picture and the physics are switched off. The object stays active because the
        // puff is its child and could not play otherwise.
        Assert.False(p.Potion.Sprites!.MainSprite!.Enabled);
        Assert.False(p.Potion.Physics!.Simulated);
        Assert.True(p.Puff.ParticleSystem!.IsPlaying);
        Assert.Equal((1, true), (Plays(p.Cloud.Thunder), p.Cloud.It.doRain));

        runner.StepSeconds(0.8f);
        Assert.True(p.Potion.SceneObject.ActiveInHierarchy);
        // Still there after 0.8 s and gone after 1.1 s, which brackets the one second.
        runner.StepSeconds(0.3f);
        Assert.False(p.Potion.SceneObject.ActiveInHierarchy);
        Assert.DoesNotContain(p.Potion, p.Socket.DraggablesList);
        // Back whole for its next use.
        Assert.True(p.Potion.Sprites.MainSprite.Enabled);
        // Still one: leaving the pot must not set off the cloud a second time.
        Assert.Equal(1, Plays(p.Cloud.Thunder));
    }

    [Fact]
    public void Potions_left_in_the_pot_are_tidied_away_at_the_start_and_a_spoon_in_it_stays()
    {
        var (runner, _, p) = Started(strays: true);
        using var _ = runner;
        Assert.False(p.Stray!.SceneObject.ActiveInHierarchy);
        Assert.True(p.StraySpoon!.SceneObject.ActiveInHierarchy);
        // Tidying away is not dissolving, so the stray potion must leave the cloud quiet.
        Assert.Equal(0, Plays(p.Cloud.Thunder));
    }
}
