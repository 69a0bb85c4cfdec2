/*
 * Checks that loading the game data refuses malformed values and names the file, the field and the
 * value at fault. Each test works on a DataCopy, a temporary copy of the real data folder: it
 * edits or breaks a file there, then calls GameContent.Load on the copy and inspects the
 * DataException. The edit must come before the load, and the using declaration deletes the copy at
 * the end of the test, even when an assertion fails.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Kerbside.Game.Data;

namespace Kerbside.Game.Tests.Street;

public class StreetDataTests
{
    /// <summary>
    /// Each row gives the path to edit, the new JSON, the field the error must name and a text its
    /// message must contain. The two paths can differ where a rule joins several values: an edit of
    /// middleOfRoadLine[1] is reported at behindRoadRight[1], and one of pool[0] at pool[14].
    /// </summary>
    [Theory]
    [InlineData("traffic.carsCount", "8", "traffic.carsCount", "8")]
    [InlineData("traffic.carsCount", "0", "traffic.carsCount", "0")]
    [InlineData("obstacles.pool[0]", "\"Bogus\"", "obstacles.pool[0]", "Bogus")]
    [InlineData("obstacles.pool[0]", "\"Police\"", "obstacles.pool[0]", "last")]
    [InlineData("obstacles.maxMeter", "5", "obstacles.maxMeter", "5")]
    [InlineData("traffic.cars[2].speed", "0", "traffic.cars[2].speed", "0")]
    [InlineData("traffic.cars[1].type", "\"Lorry\"", "traffic.cars[1].type", "Lorry")]
    [InlineData("traffic.rescueVehicleChance", "1.5", "traffic.rescueVehicleChance", "1.5")]
    [InlineData("obstacleKinds.Pit.size", "[1.6]", "obstacleKinds.Pit.size", "width")]
    [InlineData("pavements[0].pool[1]", "\"lamp_post\"", "pavements[0].pool[1]", "lamp_post")]
    [InlineData("obstacles.pool[0]", "\"NoHonkingSign\"", "obstacles.pool[14]", "no-honking")]
    [InlineData("rules.crossroads.behindRoadLeft", "[-4, -4, -4]", "rules.crossroads.behindRoadLeft", "per lane")]
    [InlineData("rules.zebra.laneRight[2]", "-5", "rules.zebra.laneRight[2]", "-5")]
    [InlineData("rules.fines.redLightFine", "-30", "rules.fines.redLightFine", "-30")]
    [InlineData("rules.police.escapeMeter", "0", "rules.police.escapeMeter", "0")]
    [InlineData("rules.crossroads.middleOfRoadLine[1]", "-3", "rules.crossroads.behindRoadRight[1]", "middle line")]
    public void A_malformed_street_value_stops_loading_naming_the_file_the_field_and_the_value(string path, string value, string field, string mentioned)
    {
        using var folder = new DataCopy();
        folder.EditStreet(path, value);
        var e = Assert.Throws<DataException>(() => GameContent.Load(folder.Folder));
        Assert.Equal("street.json", e.File);
        Assert.Equal(field, e.Field);
        Assert.Contains(mentioned, e.Message);
    }

    /// <summary>
    /// The last row edits maxCount but expects minCount to be named, since the two are checked
    /// against each other.
    /// </summary>
    [Theory]
    [InlineData("people.classic", "[{ \"type\": \"Man\", \"art\": \"man\", \"speed\": 1 }]", "people.classic", "at least 2")]
    [InlineData("people.classic[1].type", "\"Ghost\"", "people.classic[1].type", "Ghost")]
    [InlineData("people.thiefComeChance", "2", "people.thiefComeChance", "2")]
    [InlineData("people.maxClassicMeter", "3", "people.maxClassicMeter", "3")]
    [InlineData("thief.fallingCurve", "[]", "thief.fallingCurve", "key")]
    [InlineData("rescue.fireEngine.speedCoefficient", "0", "rescue.fireEngine.speedCoefficient", "0")]
    [InlineData("coins.kinds[2].count", "0", "coins.kinds[2].count", "0")]
    [InlineData("coins.maxCount", "4", "coins.minCount", "4")]
    public void A_malformed_street_life_value_stops_loading_naming_the_field(string path, string value, string field, string mentioned)
    {
        using var folder = new DataCopy();
        folder.Edit(StreetLifeTuning.FileName, path, value);
        var e = Assert.Throws<DataException>(() => GameContent.Load(folder.Folder));
        Assert.Equal(StreetLifeTuning.FileName, e.File);
        Assert.Equal(field, e.Field);
        Assert.Contains(mentioned, e.Message);
    }

    [Fact]
    public void As_many_cars_as_templates_is_accepted()
    {
        using var folder = new DataCopy();
        int templates = TestGame.Content.Street.traffic.cars.Length;
        // The limit is inclusive: a count equal to the number of templates loads, while the count
        // of 8 in the theory above is refused.
        folder.EditStreet("traffic.carsCount", templates.ToString());
        Assert.Equal(templates, GameContent.Load(folder.Folder).Street.traffic.carsCount);
    }

    // The files are read side by side, but the problem reported is still the first in the load order.
    [Theory]
    [InlineData("modes.json", "tips.json", "tips.json")]
    [InlineData("street.json", "score.json", "street.json")]
    [InlineData("catalogue.json", "passengers.json", "passengers.json")]
    public void With_two_broken_files_the_one_read_first_is_named(string one, string other, string named)
    {
        using var folder = new DataCopy();
        folder.Break(one);
        folder.Break(other);
        // Reading side by side can make either file fail first, so one good result could be luck;
        // the load is repeated to show that the choice is stable.
        for (int attempt = 0; attempt < 5; attempt++)
        {
            var e = Assert.Throws<DataException>(() => GameContent.Load(folder.Folder));
            Assert.Equal(named, e.File);
        }
    }

    /// <summary>A copy of the data files in a temporary folder, whose street file a test may edit.</summary>
    private sealed class DataCopy : IDisposable
    {
        /// <summary>
        /// The data files may hold comments and trailing commas, which the parser rejects by
        /// default.
        /// </summary>
        private static readonly JsonDocumentOptions Comments = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        /// <summary>
        /// The random part of the name keeps tests that run at the same time out of each other's
        /// folders.
        /// </summary>
        private readonly string root = Path.Combine(Path.GetTempPath(), "kerbside-street-" + Guid.NewGuid().ToString("N"));

        public DataCopy()
        {
            var source = DataFolder.Locate().Path;
            // The data files, and the promotion's catalogue texts beside them.
            foreach (var file in Directory.EnumerateFiles(source, "*.*", SearchOption.AllDirectories))
            {
                // Other file types in the source folder are left out of the copy.
                if (!file.EndsWith(".json", StringComparison.Ordinal) && !file.EndsWith(".txt", StringComparison.Ordinal)) continue;
                string copy = Path.Combine(root, Path.GetRelativePath(source, file));
                // The relative path keeps the subfolders, so the target folder may not exist yet;
                // the call does nothing if it does.
                Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
                File.Copy(file, copy);
            }

            Folder = new DataFolder(root);
        }

        public DataFolder Folder { get; }

        /// <summary>Leaves a file that is not JSON at all.</summary>
        public void Break(string name) => File.WriteAllText(Path.Combine(root, name), "{ \"unclosed\": [");

        /// <summary>Replaces the value at a path such as "traffic.cars[2].speed" with the given JSON.</summary>
        public void EditStreet(string path, string json) => Edit("street.json", path, json);

        /// <summary>
        /// Finds the parent of the value and replaces the value through it, then writes the whole
        /// document back. Comments in the file are lost on the way, which does not matter in a
        /// copy.
        /// </summary>
        public void Edit(string name, string path, string json)
        {
            string file = Path.Combine(root, name);
            var doc = JsonNode.Parse(File.ReadAllText(file), documentOptions: Comments)!;
            // Splits the path into names (group 1) and indexes (group 2); the dots match neither
            // and drop out. "traffic.cars[2].speed" gives traffic, cars, [2] and speed.
            var steps = Regex.Matches(path, @"([A-Za-z_]+)|\[(\d+)\]");
            JsonNode node = doc;
            // Stops one step early, at the parent. A misspelt name on the way yields null and
            // fails at the following step.
            for (int i = 0; i < steps.Count - 1; i++) node = Step(node, steps[i])!;
            var last = steps[^1];
            var replacement = JsonNode.Parse(json);
            // An index must already exist in the array, but an unknown last name is added to the
            // object as a new property, so a typing error there would not be noticed here.
            if (last.Groups[2].Success) node.AsArray()[int.Parse(last.Groups[2].Value)] = replacement;
            else node.AsObject()[last.Groups[1].Value] = replacement;
            File.WriteAllText(file, doc.ToJsonString());
        }

        public void Dispose() => Directory.Delete(root, recursive: true);

        /// <summary>
        /// Goes down one level, by index in an array or by name in an object; a name that is not
        /// there gives null.
        /// </summary>
        private static JsonNode? Step(JsonNode node, Match step) =>
            step.Groups[2].Success ? node.AsArray()[int.Parse(step.Groups[2].Value)] : node.AsObject()[step.Groups[1].Value];
    }
}
