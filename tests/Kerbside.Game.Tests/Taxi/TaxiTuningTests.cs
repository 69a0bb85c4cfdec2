/*
 * Checks that the shipped taxi tuning passes validation and that a copy with one spoiled field is
 * refused by a DataException naming the file and that field. WithField builds the bad copy from
 * the shipped file, so nothing but the replaced field can be at fault.
 */
using System.Text.Json;
using Kerbside.Game.Data;

namespace Kerbside.Game.Tests.Taxi;

public class TaxiTuningTests
{
    /// <summary>
    /// The topSpeed of 9 lies below the shipped normalSpeed of 10.
    /// </summary>
    [Theory]
    [InlineData("reverseAccelerateCurve", "[[0,0],[1,1]]", "reverseAccelerateCurve")] // not the inverse of the bent gas curve
    [InlineData("brakeCurve", "[[0,0],[0.5,0.9],[1,0.95]]", "brakeCurve")] // never reaches 1: the taxi would not stop
    [InlineData("lentEffect", "[]", "lentEffect")]
    [InlineData("topSpeed", "9", "topSpeed")]
    [InlineData("propertyMax", "[100,100,100,100]", "propertyMax")]
    public void A_bad_taxi_file_is_refused_naming_the_field(string field, string json, string named)
    {
        var tuning = WithField(field, json);
        var e = Assert.Throws<DataException>(() => tuning.Validate("taxi.json"));
        Assert.Equal("taxi.json", e.File);
        Assert.Equal(named, e.Field);
    }

    [Fact]
    public void The_shipped_taxi_file_is_accepted()
    {
        var taxi = TestGame.Content.Taxi;
        taxi.Validate("taxi.json");
        Assert.Equal(10, taxi.normalSpeed);
        Assert.Equal(15, taxi.topSpeed);
    }

    /// <summary>
    /// Copies each property except the named one and appends the replacement, so the field occurs
    /// once; a name the file lacks would simply be added. The replacement must itself be valid
    /// JSON.
    /// </summary>
    private static TaxiTuning WithField(string field, string json)
    {
        var path = Path.Combine(TestGame.Content.Folder.Path, "taxi.json");
        // The default parser rejects comments and trailing commas, so both are allowed here; the
        // rewritten copy contains neither.
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        using var doc = JsonDocument.Parse(File.ReadAllText(path), options);
        using var buffer = new MemoryStream();
        // The writer buffers its output, so it must be disposed before the stream is read or the
        // JSON would be cut short.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Name == field) continue;
                p.WriteTo(w);
            }

            w.WritePropertyName(field);
            using (var value = JsonDocument.Parse(json)) value.RootElement.WriteTo(w);
            w.WriteEndObject();
        }

        return JsonSerializer.Deserialize<TaxiTuning>(buffer.ToArray())!;
    }
}
