using System.Numerics;
using System.Reflection;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

public partial class TBECharacterDataHolder
{
    /// <summary>The pose table: for each body type, gender and posture, where the marked sub-objects of a character go.</summary>
    [Serializable]
    public class PositionInfos
    {
        /// <summary>One pose: the entries of a body type, gender and posture.</summary>
        [Serializable]
        public class StateSave : IEquatable<StateSave>
        {
            /// <summary>One sub-object's local pose, found by the chain of field names from the controller.</summary>
            [Serializable]
            public struct ComponentData
            {
                public Vector3 localPosition;
                public Quaternion localRotation;
                public Vector3 localScale;
                public string[] path;
            }

            public CharacterBodyType charType;
            public CharacterGender charGender;
            public CharState charState;
            public ComponentData[] data = Array.Empty<ComponentData>();

            public bool Equals(StateSave? other) =>
                other is not null && charType == other.charType && charGender == other.charGender && charState == other.charState;

            public override bool Equals(object? obj) => Equals(obj as StateSave);

            public override int GetHashCode() => HashCode.Combine(charType, charGender, charState);
        }

        public List<StateSave> allStates = new();

        [NonSerialized] public Dictionary<Type, Dictionary<string, FieldInfo>> cachedFieldInfos = new();

        /// <summary><see cref="GetField"/> as a delegate, made once.</summary>
        [NonSerialized] private Func<Type, string, FieldInfo?>? _getField;

        private StateSave? Find(TBECharacterController target)
        {
            foreach (var s in allStates)
            {
                if (s is not null && s.charType == target.bodyType && s.charGender == target.gender && s.charState == target.charState)
                {
                    return s;
                }
            }
            return null;
        }

        /// <summary>The stored pose of the sub-object whose path ends in <paramref name="name"/>, for a body type, gender and posture.</summary>
        public bool TryGetEntry(CharacterBodyType type, CharacterGender gender, CharState state, string name, out StateSave.ComponentData entry)
        {
            foreach (var s in allStates)
            {
                if (s is null || s.charType != type || s.charGender != gender || s.charState != state)
                {
                    continue;
                }
                foreach (var e in s.data)
                {
                    if (e.path is { Length: > 0 } p && p[^1] == name)
                    {
                        entry = e;
                        return true;
                    }
                }
                break;
            }
            entry = default;
            return false;
        }

        /// <summary>Moves every sub-object named by the target's pose entry to its stored pose; missing ones are skipped.</summary>
        public void LoadData(TBECharacterController target)
        {
            if (Find(target) is not { } record)
            {
                return;
            }
            foreach (var entry in record.data)
            {
                if (entry.path is null || PosePaths.Resolve(target, (IReadOnlyList<string>)entry.path, _getField ??= GetField) is not Component c || !EngineObject.Exists(c))
                {
                    continue;
                }
                c.Transform.LocalPosition = entry.localPosition;
                c.Transform.LocalRotation = entry.localRotation;
                c.Transform.LocalScale = entry.localScale;
            }
        }

        /// <summary>Local position, rotation (Euler degrees, 0 to 360) and scale of the first entry whose path ends in <paramref name="name"/>.</summary>
        public Vector3[]? GetDataOnly(TBECharacterController target, string name)
        {
            if (Find(target) is not { } record)
            {
                return null;
            }
            foreach (var entry in record.data)
            {
                if (entry.path is { Length: > 0 } p && p[^1] == name)
                {
                    var e = EngineMath.ToEuler(entry.localRotation);
                    static float Wrap(float a) => ((a % 360f) + 360f) % 360f;
                    return new[] { entry.localPosition, new Vector3(Wrap(e.X), Wrap(e.Y), Wrap(e.Z)), entry.localScale };
                }
            }
            return null;
        }

        /// <summary>Follows field names from <paramref name="target"/>; a name that is no field, or a missing value, gives nothing.</summary>
        public object? GetObjectFromPath(object target, List<string> path) => PosePaths.Resolve(target, path, GetField);

        /// <summary>A public field by name on the type or its bases, cached once found.</summary>
        public FieldInfo? GetField(Type type, string fieldName)
        {
            if (!cachedFieldInfos.TryGetValue(type, out var map))
            {
                map = new Dictionary<string, FieldInfo>();
                cachedFieldInfos[type] = map;
            }
            if (map.TryGetValue(fieldName, out var known))
            {
                return known;
            }
            var found = PosePaths.PublicField(type, fieldName);
            if (found is not null)
            {
                map[fieldName] = found;
            }
            return found;
        }

        /// <summary>Captures the target's marked sub-objects as the pose of its body type, gender and posture (replacing an older one).</summary>
        public void SetData(TBECharacterController target)
        {
            var record = new StateSave { charType = target.bodyType, charGender = target.gender, charState = target.charState };
            var entries = new List<StateSave.ComponentData>();
            GetFields(target, new List<string>(), (c, p) => entries.Add(new StateSave.ComponentData
            {
                localPosition = c.Transform.LocalPosition,
                localRotation = c.Transform.LocalRotation,
                localScale = c.Transform.LocalScale,
                path = p.ToArray(),
            }));
            record.data = entries.ToArray();
            allStates.Remove(record);
            allStates.Add(record);
        }

        /// <summary>Walks the public class fields of <paramref name="target"/>; marked components are reported with their path.</summary>
        public void GetFields(object target, List<string> path, Action<Component, List<string>> found) => PosePaths.Walk(target, path, found);
    }
}
