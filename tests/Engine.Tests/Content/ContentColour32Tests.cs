/*
 * Checks how Color32 fields are read from scene files and how Color32.Lerp blends. The constructor
 * writes a small project with one scene to a temporary folder, the loading test opens it through a
 * runner, and Dispose removes it. The blending test needs no content.
 */
namespace Toybox.Engine.Tests;

/// <summary>A 32-bit colour field is written in content as a colour and kept to the byte; 32-bit colours blend by bytes.</summary>
public class ContentColour32Tests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for a test case, so a random suffix keeps their folders apart.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "toybox-colour32-" + Guid.NewGuid().ToString("N")[..10]);

    public class Dyed : Behaviour
    {
        public Color32 Dye;
    }

    public ContentColour32Tests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "scenes"));
        File.WriteAllText(Path.Combine(_root, "project.json"), """{ "scenes": ["Room"] }""");
        File.WriteAllText(Path.Combine(_root, "scenes", "Room.scene.json"), """
            { "objects": [
              { "name": "Hex", "components": [ { "type": "Dyed", "fields": { "Dye": "#FF800040" } } ] },
              { "name": "Floats", "components": [ { "type": "Dyed", "fields": { "Dye": [1, 0.5, 0] } } ] }
            ] }
            """);
    }

    public void Dispose()
    {
        // A folder that cannot be deleted because of an IOException is left behind and does not
        // fail the test.
        try
        {
            Directory.Delete(_root, true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void A_32_bit_colour_is_read_from_hex_text_or_floats()
    {
        using var runner = new HeadlessRunner(_root, typeof(ContentColour32Tests).Assembly);
        var scene = runner.LoadScene("Room");
        var roots = new List<SceneObject>();
        scene.GetRootObjects(roots);
        Color32 Dye(string name) => roots.First(o => o.Name == name).GetComponent<Dyed>()!.Dye;
        Assert.Equal(new Color32(255, 128, 0, 64), Dye("Hex"));
        // Floats scale to bytes with rounding, 0.5 × 255 = 127.5 to 128, and a missing alpha
        // becomes 255.
        Assert.Equal(new Color32(255, 128, 0, 255), Dye("Floats"));
    }

    /// <summary>
    /// At 0.3 red is 10 + 190 × 0.3 = 67 and green is 200 - 190 × 0.3 = 143. Factors 2 and -1 give
    /// the same result as 1 and 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 10, 200)]
    [InlineData(0.5f, 105, 105)]
    [InlineData(0.3f, 67, 143)]
    [InlineData(1f, 200, 10)]
    [InlineData(2f, 200, 10)]
    [InlineData(-1f, 10, 200)]
    public void Blending_goes_per_byte_with_the_factor_held_to_0_to_1_and_cuts_the_fraction(float t, byte red, byte green)
    {
        var c = Color32.Lerp(new Color32(10, 200, 0, 255), new Color32(200, 10, 0, 255), t);
        Assert.Equal((red, green, (byte)0, (byte)255), (c.R, c.G, c.B, c.A));
    }
}
