/*
 * Checks that loading the game's data rejects bad background settings and names the offending file
 * and field, and that the shipped data passes. The failure tests work on a temporary copy of the
 * JSON files: DataCopy makes it, Edit rewrites one file through a callback, and GameContent.Load
 * then reads the folder afresh. Set finds the value to replace from a dotted path. The
 * shipped-data test reads the shared TestGame.Content instead and changes nothing.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Kerbside.Game.Data;

namespace Kerbside.Game.Tests.Data;

public class BackgroundTuningTests
{
    private const string ClassicFile = "scenes/classic.json";

    /// <summary>
    /// The third argument is the exact field the error must name. A bad single value gives its own
    /// path, a bad sum of chances gives the array, and a value of the wrong JSON type gives a path
    /// starting with "$.".
    /// </summary>
    [Theory]
    [InlineData("buildings.pieces[6].chance", "1.5", "background.buildings.pieces[6].chance")]
    [InlineData("buildings.pieces[0].chance", "0.9", "background.buildings.pieces")] // the chances now add up past 1
    [InlineData("buildings.pieces[2].width", "0", "background.buildings.pieces[2].width")]
    [InlineData("buildings.numberOfEachElement", "4", "background.buildings.numberOfEachElement")]
    [InlineData("buildings.lightChangeTime", "-1", "background.buildings.lightChangeTime")]
    [InlineData("road.count", "5", "background.road.count")]
    [InlineData("farPavement.width", "3", "background.farPavement.width")] // narrower than its spacing
    [InlineData("nearPavement.spacing", "0", "background.nearPavement.spacing")]
    [InlineData("clouds.endLocationX", "-5", "background.clouds.endLocationX")]
    [InlineData("furniture[1].picture", "\"\"", "background.furniture[1].picture")]
    [InlineData("buildings.pieces[0].chance", "\"lots\"", "$.background.buildings.pieces[0].chance")]
    public void A_malformed_background_value_stops_loading_naming_the_file_and_field(string path, string json, string field)
    {
        using var folder = new DataCopy();
        // The path is relative to the background section, so the root is narrowed to it first,
        // while the expected field carries the "background." prefix.
        folder.Edit(ClassicFile, root => Set(root["background"]!, path, JsonNode.Parse(json)));
        var e = Assert.Throws<DataException>(() => GameContent.Load(new DataFolder(folder.Path)));
        Assert.Equal(ClassicFile, e.File);
        Assert.Equal(field, e.Field);
    }

    [Fact]
    public void A_scene_without_a_background_section_is_refused()
    {
        using var folder = new DataCopy();
        folder.Edit(ClassicFile, root => root.AsObject().Remove("background"));
        var e = Assert.Throws<DataException>(() => GameContent.Load(new DataFolder(folder.Path)));
        // Only the prefix is checked, so the test doesn't depend on which missing field is
        // reported first.
        Assert.StartsWith("background.", e.Field);
    }

    [Fact]
    public void The_shipped_background_loads_with_every_layer_filled()
    {
        var background = TestGame.Content.Classic.background;
        Assert.Equal(7, background.buildings.pieces.Length);
        Assert.Single(background.buildings.pieces, p => p.crossroads);
        Assert.NotEmpty(background.furniture);
        Assert.NotEmpty(background.clouds.pieces);
    }

    /// <summary>Sets a dotted path with [i] indexes under the node.</summary>
    private static void Set(JsonNode node, string path, JsonNode? value)
    {
        // For "buildings.pieces[6].chance" the walk goes into buildings, then to element 6 of
        // pieces, and assigns chance there. Steps before the last must already exist.
        var parts = path.Split('.');
        for (int i = 0; i < parts.Length; i++)
        {
            string part = parts[i];
            int bracket = part.IndexOf('[');
            string name = bracket < 0 ? part : part[..bracket];
            bool last = i == parts.Length - 1;
            if (bracket < 0)
            {
                if (last) node[name] = value;
                else node = node[name]!;
                continue;
            }

            // Takes the digits between the brackets: "pieces[6]" has its bracket at 6, so the
            // slice from 7 up to the closing bracket is "6".
            int index = int.Parse(part[(bracket + 1)..^1]);
            var array = node[name]!.AsArray();
            if (last) array[index] = value;
            else node = array[index]!;
        }
    }

    /// <summary>A throwaway copy of the data folder's JSON files.</summary>
    private sealed class DataCopy : IDisposable
    {
        public DataCopy()
        {
            Path = Directory.CreateTempSubdirectory("kerbside-data-").FullName;
            string source = DataFolder.Locate().Path;
            foreach (var file in Directory.EnumerateFiles(source, "*.json", SearchOption.AllDirectories))
            {
                // System.IO.Path is written in full because the Path property hides the class name
                // here. The relative path keeps subfolders such as scenes in the copy.
                string target = System.IO.Path.Combine(Path, System.IO.Path.GetRelativePath(source, file));
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }
        }

        public string Path { get; }

        public void Edit(string relative, Action<JsonNode> edit)
        {
            string file = System.IO.Path.Combine(Path, relative);
            // The parser throws on comments by default, so they are skipped, and the rewritten
            // file no longer has them.
            var root = JsonNode.Parse(File.ReadAllText(file), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;
            edit(root);
            File.WriteAllText(file, root.ToJsonString());
        }

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
