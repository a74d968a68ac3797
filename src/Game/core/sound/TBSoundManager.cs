/*
 * Serves sound requests from lists of reusable controllers, one list per clip. The Play overloads
 * for table sounds find a clip and volume and pass them to the overload for clips, which takes an
 * idle controller or clones a new one, sets it up and starts it. Get and AllocForCustomUse use the
 * same pool but leave the start to the caller. HandleAwake must run before requests that should
 * last, since it replaces the pool and the template. Each late update also moves the controllers
 * listed in lockZToCamera to the camera's depth.
 */
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// Plays every sound effect on pooled audio controllers, one pool per clip; owns the sound tables (drop
/// sounds by material, eating and drinking sounds, named gift sounds) and plays the intro in the start room.
/// </summary>
public class TBSoundManager : ManagerSingleton<TBSoundManager>
{
    public enum GeneralDropSoundClipsType
    {
        Default = 0,
        Glass = 1,
        Heavy = 2,
        Wood = 3,
        Clothes = 4,
        Paper = 5,
        Foods = 6,
        Plastic = 7,
        NecklaceEasymetal = 8,
        Metal = 9,
        None = 10,
        Diamond = 11,
        LightMetal = 12,
        Ball = 13,
        Bandage = 14,
    }

    /// <summary>
    /// The member names are lookup keys: Play turns the value into text and compares it with
    /// SoundData.name, so renaming a member here silently loses its entries in consumingSounds.
    /// </summary>
    public enum GeneralConsumingSound : byte
    {
        Default = 0,
        Bite = 1,
        Drink = 2,
        Custom = 3,
    }

    [Serializable]
    public class DropData
    {
        public GeneralDropSoundClipsType type;
        public AudioClip? clip;
        /// <summary>
        /// Starts at 0, unlike the volume of SoundData, so an entry that leaves it out is silent
        /// unless the caller passes a volume.
        /// </summary>
        public float volume;
    }

    [Serializable]
    public class SoundData
    {
        public string name = "";
        public AudioClip? audio;
        public float volume = 1f;
    }

    /// <summary>The intro clip played when a scene starts in the start room.</summary>
    public AudioClip? thisIsHollin;
    public DropData[] dropSounds = Array.Empty<DropData>();
    public SoundData[] consumingSounds = Array.Empty<SoundData>();
    public SoundData[] giftSounds = Array.Empty<SoundData>();

    [NonSerialized] private AudioListener? listener;
    /// <summary>
    /// Holds busy and idle controllers alike; whether one is free is asked of the controller
    /// itself. Locked controllers are taken out of their list.
    /// </summary>
    [NonSerialized] public Dictionary<AudioClip, List<TBAudioController>> controllers = new();
    /// <summary>
    /// Filled and emptied through TBAudioController.LockZToCamera; a controller also removes itself
    /// when destroyed.
    /// </summary>
    [NonSerialized] public List<TBAudioController> lockZToCamera = new();
    /// <summary>
    /// The silent template that CreateController clones; it is not in a pool list and is built
    /// again if destroyed.
    /// </summary>
    [NonSerialized] private SceneObject? instanceExample;

    /// <summary>
    /// Looked up again once the cached listener is gone. It can still be null, which is why the
    /// placing code falls back to AudioListener.HearingPosition.
    /// </summary>
    public AudioListener? Listener => EngineObject.Exists(listener) ? listener : listener = AudioListener.Current;

    private static Transform? Home => TBGameManager.Instance?.Transform;

    public override void HandleAwake()
    {
        lockZToCamera = new List<TBAudioController>();
        controllers = new Dictionary<AudioClip, List<TBAudioController>>();
        instanceExample = null;
        base.HandleAwake();
    }

    public override void HandleStart()
    {
        listener = AudioListener.Current;
        var cameras = TBCameraManager.Instance;
        var general = TBGeneralGameManager.Instance;
        if (cameras is null || general is null || !general.IsStartRoom(cameras.CurrentRoom) || thisIsHollin is null)
        {
            return;
        }
        var intro = Play(thisIsHollin);
        if (intro is null)
        {
            return;
        }
        // Registered with the clip's length less 0.1 seconds, 7.9 for an 8-second intro, so that
        // the room's sounds take over just before the intro ends.
        TBGameManager.Instance?.eventsDispatcher.AddTimedEvent(PlayMainSound, thisIsHollin.Length - 0.1f, false);
        // The destroyed controller may stay in its list for a while; Clean drops it when the clip
        // is next requested.
        Objects.Destroy(intro, thisIsHollin.Length);
    }

    /// <summary>The end of the intro: the room's own sounds start.</summary>
    public void PlayMainSound(object sender)
    {
        TBGameManager.Instance?.eventsDispatcher.RemoveTimedEvent(PlayMainSound);
        TBCameraManager.Instance?.SendRoomChangedEvent();
    }

    public override void HandleLateUpdate()
    {
        var bounds = TBCameraManager.Instance?.CameraBounds;
        if (bounds is null)
        {
            return;
        }
        var z = bounds.Transform.Position.Z;
        // Destroyed controllers must leave the list before the loop reads their transforms.
        lockZToCamera.RemoveAll(static c => !EngineObject.Exists(c));
        foreach (var c in lockZToCamera)
        {
            c.Transform.Position = c.Transform.Position with { Z = z };
        }
    }

    public override void HandleDisable()
    {
    }

    // ---- the pool ----

    private TBAudioController? Take(AudioClip clip)
    {
        if (!controllers.TryGetValue(clip, out var list))
        {
            var first = CreateController(clip);
            if (first is not null)
            {
                controllers[clip] = new List<TBAudioController> { first };
            }
            return first;
        }
        // Has to come before the search, which would otherwise question or return destroyed
        // controllers.
        Clean(list);
        foreach (var c in list)
        {
            // A controller waiting for its delayed start belongs to its caller already.
            if (!c.IsPlaying && !c.IsWaitingToPlay)
            {
                // A reused controller keeps what its last user set, such as Pitch, until the new
                // user overwrites it.
                return c;
            }
        }
        // When the whole list is busy the pool grows by one; there is no upper limit, so
        // overlapping plays of one clip each get their own controller.
        var made = CreateController(clip);
        if (made is not null)
        {
            list.Add(made);
        }
        return made;
    }

    private static void Clean(List<TBAudioController> list) => list.RemoveAll(static c => !EngineObject.Exists(c));

    private TBAudioController? CreateController(AudioClip clip)
    {
        var home = Home;
        if (!EngineObject.Exists(instanceExample))
        {
            instanceExample = new SceneObject("instanceExample");
            if (home is not null)
            {
                instanceExample.Transform.SetParent(home, false);
            }
            instanceExample.AddComponent<TBAudioController>();
            instanceExample.AddComponent<AudioSource>().DopplerLevel = 0f;
        }
        // Without a game manager the home is null and the copy gets no parent.
        var copy = Objects.Instantiate(instanceExample!, home);
        copy.Name = "sound_" + clip.Name;
        // A player follows a sound's object while it plays; it is never part of a saved room.
        copy.HideFlags |= HideFlags.DontSave;
        var controller = copy.GetComponent<TBAudioController>();
        if (controller?.Source is { } source)
        {
            source.Clip = clip;
        }
        return controller;
    }

    /// <summary>
    /// Order matters: setting Parent moves the object to the target's position, so the depth is
    /// written afterwards. Sharing the listener's Z leaves only X and Y to count for loudness: a
    /// target at (3, 4, 10) heard from (0, 0, -10) is 5 away instead of about 20.6.
    /// </summary>
    private void Place3D(TBAudioController controller, Transform target, float maxDistance, float distance)
    {
        controller.MaxDistance = maxDistance;
        controller.Rolloff = 2;
        controller.Parent = target;
        var z = Listener?.Transform.Position.Z ?? AudioListener.HearingPosition.Z;
        controller.Transform.Position = controller.Transform.Position with { Z = z };
        controller.Distance = distance;
    }

    // ---- playing ----

    /// <summary>Plays the clip once, at full volume, where the manager is.</summary>
    public TBAudioController? Play(AudioClip? clip) => Play(clip, default(SoundOptions));

    /// <summary>Plays the clip once at that volume, where the manager is.</summary>
    public TBAudioController? Play(AudioClip? clip, float volume) => Play(clip, new SoundOptions { Volume = volume });

    public TBAudioController? Play(AudioClip? clip, in SoundOptions options)
    {
        if (clip is null)
        {
            return null;
        }
        var controller = Take(clip);
        if (controller is null)
        {
            return null;
        }
        // Brings a reused controller back from the target it followed last; a positional sound
        // with a target is moved again below.
        if (Home is { } home)
        {
            controller.Parent = home;
        }
        controller.is3D = options.Is3D;
        if (options.Is3D && options.Target is { } target)
        {
            Place3D(controller, target, 30f, options.Distance);
            controller.Spread = 0.25f;
        }
        controller.Loop = options.Loop;
        controller.Volume = options.Volume ?? 1f;
        // Equal flags mean a plain start, so setting both fades cancels them out. The delay is
        // used in this branch alone.
        if (options.FadeIn == options.FadeOut)
        {
            controller.Play(options.Delay);
        }
        else if (options.FadeIn)
        {
            controller.FadeIn(1f);
        }
        else
        {
            controller.FadeOut(1f);
        }
        return controller;
    }

    /// <summary>Plays the drop sound of that material at its own volume.</summary>
    public TBAudioController? Play(GeneralDropSoundClipsType type) => Play(type, default(SoundOptions));

    public TBAudioController? Play(GeneralDropSoundClipsType type, float volume) => Play(type, new SoundOptions { Volume = volume });

    /// <summary>Plays the drop sound of that material; without a volume (or with a negative one) at the table's volume.</summary>
    public TBAudioController? Play(GeneralDropSoundClipsType type, in SoundOptions options)
    {
        // The first table entry of that type wins; without one nothing plays and the caller gets
        // null.
        var data = GetDropData(type);
        if (data is null)
        {
            return null;
        }
        return Play(data.clip, options with { Volume = OwnVolumeUnlessSet(options.Volume, data.volume) });
    }

    /// <summary>Plays one of the consuming sounds of that kind at its own volume.</summary>
    public TBAudioController? Play(GeneralConsumingSound sound) => Play(sound, default(SoundOptions));

    public TBAudioController? Play(GeneralConsumingSound sound, float volume) => Play(sound, new SoundOptions { Volume = volume });

    /// <summary>Plays one of the consuming sounds of that kind; without a volume (or with a negative one) at the table's volume.</summary>
    public TBAudioController? Play(GeneralConsumingSound sound, in SoundOptions options)
    {
        var data = GetFoodSoundData(consumingSounds, sound.ToString());
        if (data is null)
        {
            return null;
        }
        return Play(data.audio, options with { Volume = OwnVolumeUnlessSet(options.Volume, data.volume) });
    }

    /// <summary>
    /// With an own volume of 0.6, no volume or -1 gives 0.6, 0.3 gives 0.3, and 0 stays 0, so a
    /// caller can still ask for silence.
    /// </summary>
    private static float OwnVolumeUnlessSet(float? volume, float own) => volume is { } v && v >= 0f ? v : own;

    public void PlayGiftSound(string name)
    {
        // An unknown name is ignored without a message; of several entries with the same name the
        // first is used.
        var data = giftSounds.FirstOrDefault(s => s.name == name);
        if (data is not null)
        {
            Play(data.audio, data.volume);
        }
    }

    /// <summary>Prepares a pooled controller without playing it.</summary>
    public TBAudioController? Get(AudioClip? clip, float volume = 1f, float delay = 0f, bool loop = false, bool is3D = false, Transform? target = null, float distance = 1f)
    {
        if (clip is null)
        {
            return null;
        }
        // The controller is not marked as taken: until it plays, the next request for the same
        // clip can return it again, so start it first.
        var controller = Take(clip);
        if (controller is null)
        {
            return null;
        }
        if (Home is { } home)
        {
            controller.Parent = home;
        }
        if (is3D && target is not null)
        {
            controller.is3D = true;
            Place3D(controller, target, 25f, distance);
        }
        controller.Loop = loop;
        controller.Volume = volume;
        return controller;
    }

    /// <summary>Hands out a controller for the caller's own use; with <paramref name="lockController"/> the pool never hands it out again.</summary>
    public TBAudioController? AllocForCustomUse(AudioClip? clip, bool lockController, bool is3D = false, Transform? target = null)
    {
        if (clip is null)
        {
            return null;
        }
        var controller = Take(clip);
        if (controller is null)
        {
            return null;
        }
        // Take has already listed the controller, so locking means removing it. From then on the
        // two lookups by play id cannot find it either, and its holder has to stop it.
        if (lockController && controllers.TryGetValue(clip, out var list))
        {
            list.Remove(controller);
        }
        if (is3D)
        {
            controller.is3D = true;
            controller.Distance = 1f;
            controller.MaxDistance = 25f;
            controller.Rolloff = 2;
            if (target is not null)
            {
                controller.Parent = target;
                // Written after Parent for the same reason as in Place3D: the parent change resets
                // the position, depth included.
                var z = Listener?.Transform.Position.Z ?? AudioListener.HearingPosition.Z;
                controller.Transform.Position = controller.Transform.Position with { Z = z };
            }
        }
        return controller;
    }

    public DropData? GetDropData(GeneralDropSoundClipsType type) => dropSounds.FirstOrDefault(d => d.type == type);

    /// <summary>A random entry of the table with that name, or none.</summary>
    public SoundData? GetFoodSoundData(SoundData[] table, string name)
    {
        // Entries may share a name to give variety: with three called Bite, one of the indexes 0
        // to 2 is drawn. The comparison is exact, including case.
        var matching = table.Where(s => s.name == name).ToArray();
        return matching.Length == 0 ? null : matching[EngineRandom.Range(0, matching.Length)];
    }

    public bool IsControllerWithIDPlaying(AudioClip? clip, int id)
    {
        if (clip is null || !controllers.TryGetValue(clip, out var list))
        {
            return false;
        }
        Clean(list);
        // A controller gets a new id with each play, so an old id stops matching once the
        // controller is reused, and the caller is not told that someone else's sound is its own. A
        // sound still waiting for its delay matches but counts as not playing.
        var c = list.FirstOrDefault(x => x.PlayID == id);
        return c is not null && c.IsPlaying;
    }

    public void StopControllerWithIDPlaying(AudioClip? clip, int id)
    {
        if (clip is null || !controllers.TryGetValue(clip, out var list))
        {
            return;
        }
        // Existence is tested first because this method does not clean the list, and the later
        // tests need a live controller. An id that matches nothing leaves the sounds as they are.
        foreach (var c in list.Where(x => EngineObject.Exists(x) && x.PlayID == id && x.IsPlaying).ToArray())
        {
            c.Stop();
        }
    }
}
