using System.Numerics;
using System.Reflection;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// The authored pose, outline, palette and sound table of the pets. Registered when a game manager lists it;
/// otherwise read from the built-in resource "TBEPetDataHolder". Pets read it and never change it in play.
/// </summary>
public class TBEPetDataHolder : ManagerSingleton<TBEPetDataHolder>
{
    public const string ResourceName = "TBEPetDataHolder";

    private static readonly ResetValue<TBEPetDataHolder?> builtIn = new();

    /// <summary>The pose table: per species and posture, where the pet's marked sub-objects go.</summary>
    [Serializable]
    public class PositionInfos
    {
        /// <summary>One pose: the entries of a species and posture.</summary>
        [Serializable]
        public class StateSave : IEquatable<StateSave>
        {
            /// <summary>One sub-object's local pose, found by the chain of field names from the pet.</summary>
            [Serializable]
            public class ComponentData
            {
                public string[]? path;
                public Vector3 localPosition;
                public Quaternion localRotation;
                public Vector3 localScale;
            }

            public TBEPetController.PetBodyType charType;
            public CharState charState;
            public List<ComponentData> data = new();

            public bool Equals(StateSave? other) => other is not null && charType == other.charType && charState == other.charState;

            public override bool Equals(object? obj) => Equals(obj as StateSave);

            public override int GetHashCode() => HashCode.Combine(charType, charState);
        }

        public List<StateSave> allStates = new();

        /// <summary>The first pose of the pet's species and current posture, or none.</summary>
        public StateSave? Find(TBEPetController pet)
        {
            foreach (var s in allStates)
            {
                if (s is not null && s.charType == pet.bodyType && s.charState == pet.charState)
                {
                    return s;
                }
            }
            return null;
        }

        /// <summary>Moves every sub-object named by the pet's pose to its stored pose; entries that lead nowhere are skipped.</summary>
        public bool LoadData(TBEPetController pet)
        {
            if (Find(pet) is not { } record)
            {
                return false;
            }
            foreach (var entry in record.data)
            {
                if (entry?.path is null || PosePaths.Resolve(pet, (IReadOnlyList<string>)entry.path, PublicField) is not Component c || !EngineObject.Exists(c))
                {
                    continue;
                }
                c.Transform.LocalPosition = entry.localPosition;
                c.Transform.LocalRotation = entry.localRotation;
                c.Transform.LocalScale = entry.localScale;
            }
            return true;
        }

        /// <summary>Captures the pet's marked sub-objects as the pose of its species and posture (the older equal pose goes).</summary>
        public void SetData(TBEPetController pet)
        {
            var record = new StateSave { charType = pet.bodyType, charState = pet.charState };
            GetFields(pet, new List<string>(), (c, p) => record.data.Add(new StateSave.ComponentData
            {
                path = p.ToArray(),
                localPosition = c.Transform.LocalPosition,
                localRotation = c.Transform.LocalRotation,
                localScale = c.Transform.LocalScale,
            }));
            allStates.Remove(record);
            allStates.Add(record);
        }

        /// <summary>Walks the public fields of <paramref name="target"/>; marked components are reported with their path.</summary>
        public void GetFields(object target, List<string> path, Action<Component, List<string>> found) => PosePaths.Walk(target, path, found);

        /// <summary>Follows field names from <paramref name="target"/>; an empty path, a name that is no field or a missing value gives none.</summary>
        public object? GetObjectFromPath(object target, List<string> path) => PosePaths.Resolve(target, path, PosePaths.PublicField);

        /// <summary><see cref="PosePaths.PublicField"/> as a delegate, made once.</summary>
        private static readonly Func<Type, string, FieldInfo?> PublicField = PosePaths.PublicField;
    }

    /// <summary>The drag outlines of one species.</summary>
    [Serializable]
    public class SpritesSave : IEquatable<SpritesSave>
    {
        public TBEPetController.PetBodyType charType;
        public List<Vector2> sittingPoints = new();
        public List<Vector2> standingPoints = new();
        public float scale;

        public bool Equals(SpritesSave? other) => other is not null && charType == other.charType;

        public override bool Equals(object? obj) => Equals(obj as SpritesSave);

        public override int GetHashCode() => (int)charType;
    }

    /// <summary>The sounds of one species: the looping in-hand sound and the pick-up sounds.</summary>
    [Serializable]
    public class PetSettings
    {
        public TBEPetController.PetBodyType bodyType;
        public AudioClip? handSound;
        public List<AudioClip> tapSounds = new();
    }

    public PositionInfos positionInfos = new();
    public List<SpritesSave> statesSprites = new();
    public List<Color> colorPalette = new();
    public List<PetSettings> settings = new();
    public float soundInHandDuration = 5f;
    public bool ignoreColliderUpdate;

    /// <summary>The registered holder, else the built-in one (none when the resource is missing).</summary>
    public static TBEPetDataHolder? Current
    {
        get
        {
            if (Instance is { } registered)
            {
                return registered;
            }
            if (!EngineObject.Exists(builtIn.Value))
            {
                builtIn.Value = Resources.Load<TBEPetDataHolder>(ResourceName);
            }
            return builtIn.Value;
        }
    }

    /// <summary>
    /// Applies the pose of the pet's posture, shifts its mouth region and hat socket by the pet's offsets and, when
    /// asked, sets the drag outline of the posture. Without a pose the offsets are measured from the authored places,
    /// so a posture change never moves them further.
    /// </summary>
    public void GetData(TBEPetController pet, bool updatePolygonColliders)
    {
        var posed = positionInfos.LoadData(pet);
        Shift(pet.socketData.mouth, pet.mouthOffset, posed ? null : pet.authoredMouthPosition);
        Shift(pet.socketData.hat, pet.hatOffset, posed ? null : pet.authoredHatPosition);
        if (updatePolygonColliders)
        {
            LoadSprites(pet);
        }
    }

    private static void Shift(Component? target, Vector2 offset, Vector3? from)
    {
        if (!EngineObject.Exists(target))
        {
            return;
        }
        var p = from ?? target!.Transform.LocalPosition;
        target!.Transform.LocalPosition = new Vector3(p.X + offset.X, p.Y + offset.Y, p.Z);
    }

    /// <summary>Gives the pet's polygon drag collider the outline of its posture, measured at unit sprite scale.</summary>
    public void LoadSprites(TBEPetController pet)
    {
        var record = statesSprites.FirstOrDefault(s => s is not null && s.charType == pet.bodyType);
        if (record is null || pet.DraggableObject?.Physics?.DraggableCollider is not PolygonCollider2D polygon)
        {
            return;
        }
        var sprites = pet.DraggableObject.Sprites;
        var kept = sprites?.Transform.LocalScale ?? Vector3.One;
        if (sprites is not null)
        {
            sprites.Transform.LocalScale = new Vector3(1f, 1f, kept.Z);
        }
        var points = pet.charState == CharState.Sitting ? record.sittingPoints : record.standingPoints;
        polygon.PathCount = 1;
        polygon.SetPath(0, points.ToArray());
        if (sprites is not null)
        {
            sprites.Transform.LocalScale = kept;
        }
    }

    /// <summary>The first sound record of the pet's species, or none.</summary>
    public PetSettings? GetPetSettings(TBEPetController pet) => settings.FirstOrDefault(s => s is not null && s.bodyType == pet.bodyType);

    /// <summary>Plays one of the species' pick-up sounds at the pet; none when the species has none.</summary>
    public TBAudioController? PlayPickupSound(TBEPetController pet)
    {
        if (GetPetSettings(pet) is not { tapSounds.Count: > 0 } s)
        {
            return null;
        }
        return Play(s.tapSounds[EngineRandom.Range(0, s.tapSounds.Count)], false, false, pet);
    }

    /// <summary>Plays the species' hand sound through a newly reserved, looping player; none without one.</summary>
    public TBAudioController? PlaySoundInHand(TBEPetController pet) =>
        GetPetSettings(pet) is { handSound: { } clip } ? Play(clip, true, true, pet) : null;

    private static TBAudioController? Play(AudioClip? clip, bool locked, bool loop, TBEPetController pet)
    {
        if (clip is null || TBSoundManager.Instance is not { } sounds || sounds.AllocForCustomUse(clip, locked, true, pet.Transform) is not { } controller)
        {
            return null;
        }
        controller.Loop = loop;
        controller.LockZToCamera = true;
        controller.Volume = 1f;
        controller.Play();
        return controller;
    }
}
