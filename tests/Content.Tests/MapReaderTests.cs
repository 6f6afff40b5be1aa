/*
 * Feeds map JSON held in strings to MapReader.Parse and checks both outcomes. A good map must give
 * exact boxes and markers, with defaults for the fields it omits. A bad one must raise
 * InvalidDataException with a message that names the file and the faulty field. The file name
 * passed to Parse serves only for messages here, as the bytes come from memory.
 */
using System.Numerics;
using System.Text;

using Engine;

namespace Quorrel.Content.Tests;

public class MapReaderTests
{
    /// <summary>
    /// The three boxes differ in what they leave out: the first has no alpha in its color, the
    /// second no layer, the third no yaw, layer or color.
    /// </summary>
    private const string Good = """
        {
          "name": "Pen",
          // Comments and trailing commas are allowed, as in the settings file.
          "boxes": [
            { "center": [0, -0.5, 0], "size": [10, 1, 10], "yaw": 0, "layer": 12, "color": "#8a7f6a" },
            { "center": [1, 0.5, 2], "size": [1, 1, 2], "yaw": 30, "color": "#ff000080" },
            { "center": [-2, 1, -2], "size": [0.5, 2, 0.5], },
          ],
          "markers": { "StartPoints": [[1, 0, -3]], "WayPoints": [[2, 0, 3], [-3, 0, 3]] }
        }
        """;

    [Fact]
    public void A_map_file_gives_its_name_boxes_and_markers_with_defaults_for_what_it_leaves_out()
    {
        var map = MapReader.Parse(Encoding.UTF8.GetBytes(Good), "pen.json");

        Assert.Equal("Pen", map.Name);
        // Color bytes are divided by 255, so 8a, which is 138, becomes about 0.54. Without a
        // fourth pair the color equals one built from three components.
        Assert.Equal(new MapBox(new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), 0, 12, new Color(0x8a / 255f, 0x7f / 255f, 0x6a / 255f)), map.Boxes[0]);
        Assert.Equal(new MapBox(new Vector3(1, 0.5f, 2), new Vector3(1, 1, 2), 30, 0, new Color(1, 0, 0, 0x80 / 255f)), map.Boxes[1]);
        Assert.Equal(new MapBox(new Vector3(-2, 1, -2), new Vector3(0.5f, 2, 0.5f), 0, 0, Color.Gray), map.Boxes[2]);
        // Of the three boxes just the one on layer 12 turns out walkable; the two left on layer 0
        // do not.
        Assert.Equal([true, false, false], map.ToNavBoxes().Select(b => b.Walkable));
        Assert.Equal([new Vector3(1, 0, -3)], map.Marker(MapData.StartPoints));
        Assert.Equal([new Vector3(2, 0, 3), new Vector3(-3, 0, 3)], map.Marker(MapData.WayPoints));
        Assert.Empty(map.Marker("Nothing"));
    }

    /// <summary>
    /// Indexes in the expected text count from zero and point at the faulty element, as in boxes[1]
    /// when the first box is good. The size 1e39 is valid JSON but lies beyond the range of a
    /// float. The entries starting with "$." are a property name the format does not have and text
    /// where a number belongs.
    /// </summary>
    [Theory]
    [InlineData("""{ "boxes": [] }""", "name: a map needs a name")]
    [InlineData("""{ "name": "m" }""", "boxes: a map needs at least one box")]
    [InlineData("""{ "name": "m", "boxes": [ null ] }""", "boxes[0]: expected a box")]
    [InlineData("""{ "name": "m", "boxes": [ { "center": [0, 0, 0] } ] }""", "boxes[0].size: missing")]
    [InlineData("""{ "name": "m", "boxes": [ { "center": [0, 0], "size": [1, 1, 1] } ] }""", "boxes[0].center: expected [x, y, z], got 2 numbers")]
    [InlineData("""{ "name": "m", "boxes": [ { "center": [0, 0, 0], "size": [1, 0, 1] } ] }""", "boxes[0].size: every side must be above 0")]
    [InlineData("""{ "name": "m", "boxes": [ { "center": [0, 0, 0], "size": [1, 1, 1] }, { "center": [0, 0, 0], "size": [1, 1, 1], "layer": 32 } ] }""", "boxes[1].layer: a layer is 0 to 31")]
    [InlineData("""{ "name": "m", "boxes": [ { "center": [0, 0, 0], "size": [1, 1, 1], "color": "brown" } ] }""", "boxes[0].color: expected \"#rrggbb\"")]
    [InlineData("""{ "name": "m", "boxes": [ { "center": [0, 0, 0], "size": [1, 1, 1e39] } ] }""", "boxes[0].size")]
    [InlineData("""{ "name": "m", "boxes": [ { "center": [0, 0, 0], "size": [1, 1, 1] } ], "markers": { "WayPoints": [[0, 0, 0], [1, 2]] } }""", "markers.WayPoints[1]: expected [x, y, z]")]
    [InlineData("""{ "name": "m", "boxes": [ { "centre": [0, 0, 0], "size": [1, 1, 1] } ] }""", "$.boxes[0].centre")]
    [InlineData("""{ "name": "m", "boxes": [ { "center": [0, 0, "high"], "size": [1, 1, 1] } ] }""", "$.boxes[0].center[2]")]
    [InlineData("""{ "name": "m", "boxes": [ """, "not a valid map")]
    public void A_bad_map_is_refused_naming_the_file_and_the_field(string json, string expected)
    {
        var error = Assert.Throws<InvalidDataException>(() => MapReader.Parse(Encoding.UTF8.GetBytes(json), "maps/bad.json"));

        Assert.StartsWith("maps/bad.json: ", error.Message);
        // Contains lets the rest of the wording change, so long as the field and the reason given
        // in the case stay in the message.
        Assert.Contains(expected, error.Message);
    }
}
