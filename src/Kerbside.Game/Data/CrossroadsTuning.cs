namespace Kerbside.Game.Data;

/// <summary>A crossroads: where it stands on its background piece, its reward, its windows and its pictures.</summary>
public sealed class CrossroadsTuning
{
    /// <summary>Coins for stopping in the window before the junction.</summary>
    public int reward { get; set; }

    /// <summary>The junction's centre from the piece's left edge, metres.</summary>
    public float x { get; set; }

    /// <summary>How far before its centre the taxi touches the junction (the approach it is judged on), and its far edge.</summary>
    public float leftX { get; set; }

    public float rightX { get; set; }

    /// <summary>Per lane, the stopping window: lower and upper bound of taxi front x − crossroads x.</summary>
    public float[] behindRoadLeft { get; set; } = Array.Empty<float>();

    public float[] behindRoadRight { get; set; } = Array.Empty<float>();

    /// <summary>Per lane, the middle line: taxi front x − crossroads x beyond which the light is passed.</summary>
    public float[] middleOfRoadLine { get; set; } = Array.Empty<float>();

    public string redPicture { get; set; } = "traffic_light_red";

    public string greenPicture { get; set; } = "traffic_light_green";

    public string crossingPicture { get; set; } = "zebra";

    /// <summary>Where the light pole stands: x from the junction's centre, y of its foot.</summary>
    public float lightX { get; set; }

    public float lightY { get; set; }

    internal void Validate(string file, string field)
    {
        StreetRulesTuning.CheckWindows(file, field, behindRoadLeft, behindRoadRight, nameof(behindRoadLeft), nameof(behindRoadRight));
        StreetRulesTuning.CheckLanes(file, field + ".middleOfRoadLine", middleOfRoadLine);
        if (reward < 0) throw new DataException(file, field + ".reward", $"{reward} must not be negative");
        if (!(leftX < 0 && rightX > 0)) throw new DataException(file, field, $"leftX {leftX} must be negative and rightX {rightX} positive");
        for (int i = 0; i < 4; i++)
        {
            if (!(behindRoadRight[i] <= middleOfRoadLine[i])) throw new DataException(file, $"{field}.behindRoadRight[{i}]", "must lie before the middle line");
            if (!(behindRoadLeft[i] > leftX - 4)) throw new DataException(file, $"{field}.behindRoadLeft[{i}]", "must lie where the taxi touches the junction");
        }
    }
}
