/*
 * Writes one named "audio" object, so the caller's writer must already be inside an open JSON
 * object.
 */
using System.Text.Json;
using Kerbside.Game.Audio;

namespace Kerbside.Game.Session;

/// <summary>The report's "audio": the music clip playing, the spoken lines waiting, and the lines played by name.</summary>
public static class AudioReport
{
    public static void Write(Utf8JsonWriter w, SoundManager sound)
    {
        w.WriteStartObject("audio");
        if (sound.MusicClipName is { } music) w.WriteString("music", music);
        else w.WriteNull("music");
        w.WriteStartArray("queue");
        foreach (string line in sound.dialogueQueue) w.WriteStringValue(line);
        w.WriteEndArray();
        w.WriteStartObject("lines");
        var names = new List<string>(sound.LinesPlayed.Keys);
        // Ordinal sorting makes the output independent of the order in which LinesPlayed yields
        // its keys and of the machine's culture, so equal counts give equal text.
        names.Sort(StringComparer.Ordinal);
        foreach (string name in names) w.WriteNumber(name, sound.LinesPlayed[name]);
        w.WriteEndObject();
        w.WriteNumber("droppedLines", sound.DroppedLines);
        w.WriteEndObject();
    }
}
