/*
 * Builds the scene that tests of the gem puzzle share and offers short ways to read and fill it.
 * Build makes the sockets, gems, wall, characters and spots first, then hands them to the
 * TBCFairyRunicRoomGemSystem, and activates its holder last so the puzzle wakes with everything in
 * place. Sockets and Gems follow the order of GemNames, so one index means the same colour in both
 * lists, in PlaceAll, in Glowing and in Lit.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Fairy;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Worlds.Wizard;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Worlds.Fairy.Runic;

/// <summary>The runic room's gem puzzle built small: five named gem sockets, their gems, the ice wall and the two ice characters.</summary>
public sealed class RunicWorld
{
    public const string GemTag = "Fairy\\RunicGem";
    public const string CharacterTag = "Fairy\\IceCharacter";
    /// <summary>
    /// Each name is given to both a socket and its gem, which is what pairs them. The order also
    /// sets their places from left to right and their ids.
    /// </summary>
    public static readonly string[] GemNames = ["gemRed", "gemBlue", "gemGreen", "gemPink", "gemYellow"];

    public TBCFairyRunicRoomGemSystem It = null!;
    public readonly List<TBSocket> Sockets = new();
    public readonly List<TBDraggableObject> Gems = new();
    public TBSocket Queen = null!, King = null!;
    public TBECharacterController QueenCharacter = null!, KingCharacter = null!;
    public SceneObject Wall = null!;
    public Transform QueenSpot = null!, KingSpot = null!;
    /// <summary>
    /// Three separate clips, so a test can tell by the clip which of the puzzle's sounds was
    /// played.
    /// </summary>
    public readonly AudioClip Right = Clip("gemRight"), Wrong = Clip("gemWrong"), Shatter = Clip("gemShatter");

    /// <summary>Builds the puzzle under <paramref name="parent"/> (the scene root when none); its object is activated last, unless told.</summary>
    public static RunicWorld Build(Scene scene, Transform? parent = null, int firstId = 8100, bool activate = true)
    {
        // Ids are offsets from firstId. With 8100 the sockets get 8100 to 8104, the gems 8110 to
        // 8114, the queen and her body 8120 and 8121, the king and his 8122 and 8123. A second
        // puzzle in the same scene needs a firstId at least 24 away.
        var w = new RunicWorld();
        var holder = scene.CreateObject("runicPuzzle");
        holder.SetActive(false);
        holder.Transform.SetParent(parent, true);
        w.It = holder.AddComponent<TBCFairyRunicRoomGemSystem>();
        for (var i = 0; i < GemNames.Length; i++)
        {
            var socket = AddSocket(scene, GemNames[i], new Vector2(-6f + 3f * i, 5f), Vector2.One, GemTag, id: firstId + i);
            socket.Transform.SetParent(parent, true);
            // The glow has to be added before the light, because Lit looks for the light as the
            // socket's child number 1.
            WizardParticles.Spawner(scene, socket.SceneObject, GemNames[i] + "_glow");
            var light = WizardParts.Painted(scene, socket.SceneObject, GemNames[i] + "_light", Color.White);
            // Off from the start, so a light found on later was switched on by the puzzle.
            light.Enabled = false;
            socket.SceneObject.AddComponent<TBEObjectAnimation>();
            w.Sockets.Add(socket);
            var gem = AddToy(scene, GemNames[i], new Vector2(-6f + 3f * i, 1.5f), firstId + 10 + i, GemTag);
            gem.Transform.SetParent(parent, true);
            w.Gems.Add(gem);
        }
        w.Wall = scene.CreateObject("iceWall");
        w.Wall.Transform.SetParent(parent, true);
        w.Wall.AddComponent<TBEObjectAnimation>();
        (w.Queen, w.QueenCharacter) = IceCharacter(scene, parent, "iceQueen", new Vector2(8f, 3f), firstId + 20);
        (w.King, w.KingCharacter) = IceCharacter(scene, parent, "iceKing", new Vector2(9f, 3f), firstId + 22);
        w.QueenSpot = Spot(scene, parent, "queenSpot", new Vector2(4f, 2f));
        w.KingSpot = Spot(scene, parent, "kingSpot", new Vector2(6f, 2f));
        var it = w.It;
        it.sockets = w.Sockets.Select(s => (TBSocket?)s).ToList();
        it.psystems = [WizardParticles.Spawner(scene, holder, "lockFx")];
        it.blastEffect = WizardParticles.Spawner(scene, holder, "blast");
        (it.iceWall, it.iceQueen, it.iceKing, it.spawnPointQueen, it.spawnPointKing) = (w.Wall, w.Queen, w.King, w.QueenSpot, w.KingSpot);
        (it.sound1, it.sound2, it.sound3) = (w.Right, w.Wrong, w.Shatter);
        // With activate false the holder stays asleep, and the caller must switch it on before the
        // puzzle can run.
        holder.SetActive(activate);
        return w;
    }

    /// <summary>
    /// Uses two ids, the given one for the socket and the next for the body. The body is hung under
    /// the socket directly, without a Receive.
    /// </summary>
    private static (TBSocket, TBECharacterController) IceCharacter(Scene scene, Transform? parent, string name, Vector2 at, int id)
    {
        var socket = AddSocket(scene, name, at, Vector2.One, CharacterTag, id: id);
        socket.Transform.SetParent(parent, true);
        var body = AddToy(scene, name + "_body", at, id + 1, CharacterTag);
        var character = body.SceneObject.AddComponent<TBECharacterController>();
        character.addToMenu = false;
        body.Transform.SetParent(socket.Transform, true);
        // Switching off the socket hides the body below it as well, so both characters are out of
        // sight until their socket is activated.
        socket.SceneObject.SetActive(false);
        return (socket, character);
    }

    private static Transform Spot(Scene scene, Transform? parent, string name, Vector2 at)
    {
        var spot = scene.CreateObject(name);
        spot.Transform.SetParent(parent, true);
        spot.Transform.Position = new Vector3(at, 0f);
        return spot.Transform;
    }

    /// <summary>How many times a controller has played its clip.</summary>
    public static int Played(TBAudioController? controller) => controller?.Source?.PlayCount ?? 0;

    /// <summary>
    /// Asks whether the glow is still giving off particles. A socket without its particle spawner
    /// would throw here, not answer false.
    /// </summary>
    public bool Glowing(int socket) => Sockets[socket].SceneObject.GetComponentInChildren<TBEInstantiateParticleSystem>()!.ParticleSystem!.IsEmitting;

    /// <summary>
    /// Depends on the order in which Build adds the children: 0 is the glow and 1 the light.
    /// </summary>
    public bool Lit(int socket) => Sockets[socket].Transform.GetChild(1).SceneObject.GetComponent<SpriteRenderer>()!.Enabled;

    /// <summary>Puts every gem into the socket of its name, the last one left out when asked.</summary>
    public void PlaceAll(int upTo = 5)
    {
        // Goes from the first gem on, so PlaceAll(4) leaves gemYellow out. A socket that refuses
        // its gem fails the test right here and not in some later check.
        for (var i = 0; i < upTo; i++)
        {
            Assert.True(Sockets[i].Receive(Gems[i]));
        }
    }
}
