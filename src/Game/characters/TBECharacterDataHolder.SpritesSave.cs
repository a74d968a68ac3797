using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

public partial class TBECharacterDataHolder
{
    /// <summary>The body sprites, body scale and drag outlines of one body type and gender.</summary>
    [Serializable]
    public struct SpritesSave
    {
        public CharacterBodyType charType;
        public CharacterGender charGender;
        public float scale;
        public Sprite? sitting;
        public Sprite? standing;
        public Vector2[] sittingPoints;
        public Vector2[] standingPoints;
    }
}
