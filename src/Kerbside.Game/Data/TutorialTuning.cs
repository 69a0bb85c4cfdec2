namespace Kerbside.Game.Data;

/// <summary>The scripted first run, from data/tutorial.json: its speeds, waits, street mix and texts.</summary>
public sealed class TutorialTuning
{
    public const string FileName = "tutorial.json";

    /// <summary>How many lesson messages the script uses.</summary>
    public const int TickTextCount = 6;

    public float speed { get; set; } = 4;

    public float maxSpeed { get; set; } = 7;

    /// <summary>The tyre condition given to the taxi for the tutorial, which sets how briskly it changes lanes.</summary>
    public float changeLineSpeed { get; set; } = 100;

    public float mirrorHelpTime { get; set; } = 4;

    /// <summary>Metres ahead of the taxi the tutorial's passenger waits, its lane and its catalogue kind.</summary>
    public float passengerAhead { get; set; } = 20;

    public int passengerLane { get; set; } = 2;

    public int passengerKind { get; set; } = 6;

    /// <summary>The lane the destination is placed in.</summary>
    public int dropOffLane { get; set; } = 3;

    /// <summary>The crossroads' light period while the tutorial runs: long enough that the red never changes.</summary>
    public float lightChangeTime { get; set; } = 999;

    public float timeUntilPassenger { get; set; } = 1.5f;

    public float timeUntilFirstSwipe { get; set; } = 1;

    public float timeUntilFirstBrake { get; set; } = 1.5f;

    public float timeUntilAccelerate { get; set; } = 2;

    public float timeUntilEndOfAcceleration { get; set; } = 2;

    public float timeUntilDropOffPoint { get; set; } = 2;

    public float timeUntilSecondSwipe { get; set; } = 1;

    public float timeShowingFineTut { get; set; } = 4;

    public float timeUntilHeartsTut { get; set; } = 1.5f;

    public float timeShowingHeartsTut { get; set; } = 4;

    public float timeUntilFinished { get; set; } = 4;

    /// <summary>Seconds the two closing hints stay up.</summary>
    public float dropOffInGreenSeconds { get; set; } = 7;

    public float gameOverByHeartsSeconds { get; set; } = 4;

    /// <summary>Seconds after the delivery before the hearts come on screen.</summary>
    public float livesAfterDeliverySeconds { get; set; } = 4;

    /// <summary>
    /// The main background's chance per piece kind: before the destination lesson (no junction, so nothing
    /// fines the player before the fine is taught), during it, and after the delivery (a junction soon).
    /// </summary>
    public float[] chancesBefore { get; set; } = Array.Empty<float>();

    public float[] chancesDestination { get; set; } = Array.Empty<float>();

    public float[] chancesAfter { get; set; } = Array.Empty<float>();

    public TickTextData[] tickTexts { get; set; } = Array.Empty<TickTextData>();

    public TickTextData dropOffInGreen { get; set; } = new();

    public TickTextData gameOverByHearts { get; set; } = new();

    /// <summary>The hints beside the hands and the panels, in logical order.</summary>
    public TutorialHints hints { get; set; } = new();

    internal void Validate(string file, int backgroundKinds)
    {
        if (!(speed > 0 && speed <= 50)) throw new DataException(file, "speed", "must be between 0 and 50");
        if (!(maxSpeed > speed && maxSpeed <= 50)) throw new DataException(file, "maxSpeed", "must be above speed and at most 50");
        if (!(changeLineSpeed >= 0 && changeLineSpeed <= 100)) throw new DataException(file, "changeLineSpeed", "must be between 0 and 100");
        if (!(passengerAhead > 0 && passengerAhead <= 100)) throw new DataException(file, "passengerAhead", "must be between 0 and 100 metres");
        if (passengerLane is < 0 or > 3) throw new DataException(file, "passengerLane", "must be a lane 0 to 3");
        if (dropOffLane is < 0 or > 3) throw new DataException(file, "dropOffLane", "must be a lane 0 to 3");
        if (passengerLane == Run.GameManager.LaneCount - 1) throw new DataException(file, "passengerLane", "must be below the taxi's starting lane 3, so a swipe down reaches it");
        if (dropOffLane <= passengerLane) throw new DataException(file, "dropOffLane", "must be above passengerLane, so a swipe up reaches it");
        if (passengerKind < 0) throw new DataException(file, "passengerKind", "must not be negative");
        if (!(lightChangeTime > 0)) throw new DataException(file, "lightChangeTime", "must be positive");
        float[] waits =
        {
            timeUntilPassenger, timeUntilFirstSwipe, timeUntilFirstBrake, timeUntilAccelerate, timeUntilEndOfAcceleration,
            timeUntilDropOffPoint, timeUntilSecondSwipe, timeShowingFineTut, timeUntilHeartsTut, timeShowingHeartsTut,
            timeUntilFinished, mirrorHelpTime, dropOffInGreenSeconds, gameOverByHeartsSeconds, livesAfterDeliverySeconds,
        };
        foreach (float wait in waits)
        {
            if (!(wait >= 0 && wait <= 60)) throw new DataException(file, "time...", "every wait must be between 0 and 60 seconds");
        }

        CheckChances(file, "chancesBefore", chancesBefore, backgroundKinds);
        CheckChances(file, "chancesDestination", chancesDestination, backgroundKinds);
        CheckChances(file, "chancesAfter", chancesAfter, backgroundKinds);
        if (tickTexts is null || tickTexts.Length != TickTextCount) throw new DataException(file, "tickTexts", $"needs {TickTextCount} messages");
        for (int i = 0; i < tickTexts.Length; i++) tickTexts[i].Validate(file, $"tickTexts[{i}]");
        (dropOffInGreen ?? throw new DataException(file, "dropOffInGreen", "is missing")).Validate(file, "dropOffInGreen");
        (gameOverByHearts ?? throw new DataException(file, "gameOverByHearts", "is missing")).Validate(file, "gameOverByHearts");
        (hints ?? throw new DataException(file, "hints", "is missing")).Validate(file);
    }

    private static void CheckChances(string file, string field, float[] chances, int kinds)
    {
        if (chances is null || chances.Length != kinds) throw new DataException(file, field, $"needs one chance per background piece kind ({kinds})");
        float sum = 0;
        foreach (float c in chances)
        {
            if (!(c >= 0 && c <= 1)) throw new DataException(file, field, "every chance must be between 0 and 1");
            sum += c;
        }

        if (!(sum > 0.99f && sum < 1.01f)) throw new DataException(file, field, "must add up to 1");
    }
}
