using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// A room of the world: it names its record, knows the room the back key leads to and the root of its
/// saved objects, and plays its ambience on two looping 2D sources that cross-fade with the camera's place.
/// </summary>
public class TBRoom : TBComponent, IHeldPictures
{
    /// <summary>Every enabled room component, in the order they were enabled.</summary>
    public static readonly ResetList<TBRoom> rooms = new();

    public TBGeneralGameManager.RoomInformations RoomTag = new();
    public TBGeneralGameManager.RoomInformations PreviousRoom = new();

    /// <summary>The root of the room's objects, saved and rebuilt per room.</summary>
    public SceneObject? SaveHierarchy;

    [NonSerialized] public AudioSource? sourceOne;
    [NonSerialized] public AudioSource? sourceTwo;

    public BackgroundAudioInterpolation backgroundAudioInterpolation = new();

    [NonSerialized] private bool linked;

    /// <summary>The room's runtime sprites, made on first use.</summary>
    [NonSerialized] public DynamicAtlass? dynamicAtlass;

    /// <summary>The runtime resources under the room, inactive ones included, found at creation.</summary>
    [NonSerialized] public RuntimeResourceBase[] resources = Array.Empty<RuntimeResourceBase>();

    /// <summary>The room's atlas, made on first use from the renderer of every <see cref="RuntimeSprite"/> under the room.</summary>
    public DynamicAtlass DynamicAtlass => dynamicAtlass ??= new DynamicAtlass(
        GetComponentsInChildren<RuntimeSprite>(includeInactive: true).Select(static r => r.GetSpriteRenderer()).ToArray());

    /// <summary>The room's ambience: clips over ranges of the room's width, cross-faded in the gaps.</summary>
    [Serializable]
    public class BackgroundAudioInterpolation
    {
        public float volumeMultiplier = 1f;
        public List<AudioInterpolateData> soundData = new();

        public float Volume
        {
            get => volumeMultiplier;
            set => volumeMultiplier = Math.Clamp(value, 0f, 1f);
        }

        [Serializable]
        public class AudioInterpolateData
        {
            public AudioClip? clip;
            public float start;
            public float end = 1f;

            /// <summary>0 inside the range, negative below it, positive above it.</summary>
            public float IsInRange(float fraction) => fraction < start ? fraction - start : fraction > end ? fraction - end : 0f;
        }

        public void UpdateSounds(AudioSource first, AudioSource second, float p)
        {
            var m = volumeMultiplier;
            if (soundData.Count >= 2)
            {
                p = Math.Clamp(p, 0f, 1f);
                for (var i = 1; i < soundData.Count; i++)
                {
                    var prev = soundData[i - 1];
                    var next = soundData[i];
                    var a = prev.IsInRange(p);
                    var b = next.IsInRange(p);
                    if (a == 0f)
                    {
                        if (prev.clip is not null)
                        {
                            PlayExclusively(first, second, prev.clip, m);
                            second.Clip = null;
                        }
                    }
                    else if (b == 0f)
                    {
                        if (next.clip is not null)
                        {
                            PlayExclusively(second, first, next.clip, m);
                        }
                        first.Clip = null;
                    }
                    else if (a > 0f && b < 0f)
                    {
                        var gap = next.start - prev.end;
                        Blend(first, prev.clip, (1f - a / gap) * m);
                        Blend(second, next.clip, (1f + b / gap) * m);
                    }
                }
                return;
            }
            if (soundData.Count == 1 && soundData[0].clip is { } only)
            {
                if (!first.IsPlaying)
                {
                    first.Clip = only;
                    first.Play();
                }
                first.Clip = only;
                first.Volume = m;
            }
        }

        private static void PlayExclusively(AudioSource s, AudioSource other, AudioClip clip, float volume)
        {
            if (!ReferenceEquals(s.Clip, clip))
            {
                if (s.IsPlaying)
                {
                    s.Stop();
                }
                s.Clip = clip;
                s.Play();
            }
            s.Volume = volume;
            if (!s.IsPlaying)
            {
                s.Play();
            }
            if (other.IsPlaying)
            {
                other.Stop();
            }
            other.Volume = 0f;
        }

        private static void Blend(AudioSource s, AudioClip? clip, float volume)
        {
            if (!ReferenceEquals(s.Clip, clip))
            {
                if (s.IsPlaying)
                {
                    s.Stop();
                }
                s.Clip = clip;
            }
            if (!s.IsPlaying)
            {
                s.Play();
            }
            s.Volume = volume;
        }
    }

    public bool Mute
    {
        get => sourceOne is { Mute: true } && sourceTwo is { Mute: true };
        set
        {
            if (sourceOne is not null)
            {
                sourceOne.Mute = value;
            }
            if (sourceTwo is not null)
            {
                sourceTwo.Mute = value;
            }
        }
    }

    /// <summary>Whether the record (or, with none, the camera's current room) is this room.</summary>
    public bool IsInThisRoom(TBGeneralGameManager.RoomInformations? room = null)
    {
        room ??= TBCameraManager.Instance?.CurrentRoom;
        return room is not null && room.RoomName == RoomTag.RoomName;
    }

    protected override void Awake()
    {
        var record = TBGeneralGameManager.Instance?.ReturnReferencedRoom(RoomTag);
        RoomTag.room = this;
        if (record is null)
        {
            Log.Error($"Room '{Name}' names room '{RoomTag.RoomName}', which the game manager does not list.", this);
            return;
        }
        record.room = this;
        sourceOne = SceneObject.AddComponent<AudioSource>();
        sourceTwo = SceneObject.AddComponent<AudioSource>();
        foreach (var s in new[] { sourceOne, sourceTwo })
        {
            s.PlayOnAwake = false;
            s.SpatialBlend = 0f;
            s.Loop = true;
        }
        resources = GetComponentsInChildren<RuntimeResourceBase>(includeInactive: true);
        var cameras = TBCameraManager.Instance;
        if (cameras is not null)
        {
            cameras.onRoomChanged += RoomChanged;
            cameras.onCameraMoved += CameraMoved;
            linked = true;
        }
    }

    protected override void Start()
    {
        if (TBCameraManager.Instance?.CameraTransform is { } camera)
        {
            CameraMoved(camera.Position.X);
        }
    }

    protected override void OnEnable()
    {
        rooms.Add(this);
        PictureLookAhead.Holders.Add(this);
    }

    protected override void OnDisable()
    {
        rooms.Remove(this);
        PictureLookAhead.Holders.Remove(this);
    }

    /// <summary>The sprites the room took off its renderers when the camera left, where they lie near a view.</summary>
    public void PicturesNear(Bounds near, int cullingMask, List<Texture2D> into) => dynamicAtlass?.PicturesNear(near, cullingMask, into);

    protected override void OnDestroy()
    {
        if (linked && TBCameraManager.Instance is { } cameras)
        {
            cameras.onRoomChanged -= RoomChanged;
            cameras.onCameraMoved -= CameraMoved;
        }
    }

    public void UpdateBackgroundMusic(float fraction)
    {
        if (sourceOne is not null && sourceTwo is not null)
        {
            backgroundAudioInterpolation.UpdateSounds(sourceOne, sourceTwo, fraction);
        }
    }

    public void CameraMoved(float x)
    {
        var current = TBCameraManager.Instance?.CurrentRoom;
        if (!(TBGameManager.Instance?.GameStarted ?? false) || current is null || !IsInThisRoom())
        {
            return;
        }
        UpdateBackgroundMusic(Fraction(current, x));
    }

    public void RoomChanged(TBGeneralGameManager.RoomInformations room)
    {
        if (!(TBGameManager.Instance?.GameStarted ?? false))
        {
            return;
        }
        if (!IsInThisRoom(room))
        {
            if (sourceOne is not null)
            {
                sourceOne.Volume = 0f;
            }
            if (sourceTwo is not null)
            {
                sourceTwo.Volume = 0f;
            }
            foreach (var resource in resources)
            {
                if (EngineObject.Exists(resource))
                {
                    resource.Unload();
                }
            }
            // The room being entered draws its own sprites at once; pictures they share with this one stay.
            DynamicAtlass.Unload(keep: room.room?.dynamicAtlass);
            return;
        }
        var x = TBCameraManager.Instance?.CameraTransform?.Position.X ?? 0f;
        UpdateBackgroundMusic(Fraction(room, x));
        foreach (var resource in resources)
        {
            if (EngineObject.Exists(resource))
            {
                resource.Load();
            }
        }
        DynamicAtlass.Load();
    }

    /// <summary>The camera's place across the room, 0 at its left limit and 1 at its right (outside the room below 0 or above 1).</summary>
    private static float Fraction(TBGeneralGameManager.RoomInformations room, float x) =>
        room.rightLimit == room.leftLimit ? 0f : (x - room.leftLimit) / (room.rightLimit - room.leftLimit);
}
