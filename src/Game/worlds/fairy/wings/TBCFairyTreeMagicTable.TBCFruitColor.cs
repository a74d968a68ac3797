using Toybox.Engine;

namespace Toybox.Custom.Fairy;

public partial class TBCFairyTreeMagicTable
{
    /// <summary>A fruit's name and the colour it gives the table.</summary>
    [Serializable]
    public class TBCFruitColor
    {
        public string? fruitname;
        public Color color;
    }
}
