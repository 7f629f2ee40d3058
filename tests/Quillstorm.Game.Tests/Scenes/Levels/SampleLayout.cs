/*
 * Holds a layout as JSON text and edits it by JSON path. With starts from the constant Text, while
 * Change takes any JSON text, so nested calls can make several edits. Steps splits the path,
 * Change walks a freshly parsed tree to the parent of the last step, and the edited tree comes
 * back as text, so no edit carries over to another test.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Quillstorm.Game.Tests.Scenes.Levels;

/// <summary>A small valid layout that uses every object kind and mover, and a way to break it in one place.</summary>
internal static partial class SampleLayout
{
    /// <summary>
    /// Tests address the objects by index and quote the numbers, so reordering or changing them
    /// breaks expectations elsewhere: objects[2] must stay the hurdle, for example.
    /// </summary>
    public const string Text = """
        {
          "formatVersion": 1,
          "name": "Sample",
          "theme": "snow",
          "trackLength": 600,
          "leftLimit": -5,
          "rightLimit": 5,
          "moveSpeed": 20,
          "gateColors": { "positive": "#2ECC71", "negative": "#e74c3c" },
          "camera": { "yOffset": 10, "zOffset": -14, "tilt": 30 },
          "finale": { "kind": "levelDone", "finishZ": 500, "levelDoneZ": 540 },
          "objects": [
            { "kind": "gatePair", "z": 50, "leftOperation": "plus", "rightOperation": "minus" },
            { "kind": "gate", "z": 80, "x": 2, "operation": "multiply", "mover": { "kind": "sway", "amplitude": 1 } },
            { "kind": "hurdle", "z": 100, "x": -2, "width": 4 },
            { "kind": "blade", "z": 120, "width": 3 },
            { "kind": "hitBack", "z": 140, "x": 2, "width": 4 },
            { "kind": "arrowBundle", "z": 160, "count": 3, "spacing": 5 },
            { "kind": "cashBundle", "z": 180, "x": -2 },
            { "kind": "gatePair", "z": 220, "leftOperation": "divide", "rightOperation": "multiply", "width": 6,
              "mover": { "kind": "slide", "left": -2, "right": 2 } },
            { "kind": "row", "mover": { "kind": "swing", "moveDistance": 8 }, "objects": [
                { "kind": "gate", "z": 250, "x": -4, "operation": "plus" },
                { "kind": "gate", "z": 262, "x": -4, "operation": "minus" }
            ] },
            { "kind": "row", "mover": { "kind": "shuttle", "moveDistanceRight": 3, "moveDistanceLeft": -3 }, "objects": [
                { "kind": "hurdle", "z": 300, "width": 2 },
                { "kind": "cashBundle", "z": 310 }
            ] },
            { "kind": "enemy", "z": 350, "x": 1, "moveSpeed": 2 },
            { "kind": "enemyGroup", "z": 400, "count": 8 },
            { "kind": "hexagon", "z": 460, "startZ": 430, "value": 20 }
          ]
        }
        """;

    /// <summary>The sample with the value at a JSON path replaced (or added), or removed when json is null.</summary>
    public static string With(string path, string? json) => Change(Text, path, json);

    /// <summary>
    /// The json argument is JSON itself, so a string needs its own quotes. With
    /// "$.objects[2].width" and "0" the steps are objects, 2 and width: the walk ends at the third
    /// object, whose width becomes 0. The text "null" stores a JSON null, whereas a null argument
    /// removes the property.
    /// </summary>
    public static string Change(string text, string path, string? json)
    {
        JsonNode root = JsonNode.Parse(text)!;
        List<string> steps = Steps(path);
        JsonNode parent = root;
        // Each step before the last must already exist, since nothing is created on the way. A
        // step made of digits is taken as an array index.
        foreach (string step in steps[..^1])
        {
            parent = int.TryParse(step, out int i) ? parent[i]! : parent[step]!;
        }

        string last = steps[^1];
        JsonNode? value = json is null ? null : JsonNode.Parse(json);
        if (int.TryParse(last, out int index))
        {
            // Replaces an existing element; an index past the end throws. A null json stores a
            // JSON null here, so the later elements keep their positions.
            parent.AsArray()[index] = value;
        }
        else if (json is null)
        {
            parent.AsObject().Remove(last);
        }
        else
        {
            parent[last] = value;
        }

        return root.ToJsonString();
    }

    /// <summary>
    /// One of the pattern's three groups succeeds per match: a dotted name, an index or a quoted
    /// name. Skip(1) passes over group 0, the whole match, which would keep the dot or brackets.
    /// The leading "$" matches nothing and drops out.
    /// </summary>
    private static List<string> Steps(string path) =>
        StepPattern().Matches(path).Select(m => m.Groups.Values.Skip(1).First(g => g.Success).Value).ToList();

    [GeneratedRegex(@"\.(\w+)|\[(\d+)\]|\['([^']*)'\]")]
    private static partial Regex StepPattern();
}
