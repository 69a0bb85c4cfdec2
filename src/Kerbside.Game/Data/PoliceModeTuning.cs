namespace Kerbside.Game.Data;

/// <summary>The police street: the player's police car, the checks' chances, prizes and fines, the notices.</summary>
public sealed class PoliceModeTuning
{
    public string policeCarSprite { get; set; } = "police_car";

    public string tyreSprite { get; set; } = "wheel";

    public string sirenLightSprite { get; set; } = "police_light_on";

    public float isGuiltyPercent { get; set; } = 75;

    public float checkTime { get; set; } = 4;

    public int catchCriminalPrize { get; set; } = 30;

    public int carIsInnocentPrize { get; set; } = 20;

    public int criminalEscapeFine { get; set; } = 20;

    public int notCheckedCarFine { get; set; } = 20;

    /// <summary>How many suspicious cars the obstacle pool holds (one is on the street at a time).</summary>
    public int suspiciousCarCount { get; set; } = 2;

    public StreetPieceTuning suspiciousCar { get; set; } = new() { picture = "suspicious_car", size = new[] { 4f, 1.5f }, damage = 20 };

    /// <summary>Notice texts, logical order.</summary>
    public string carEscapedString { get; set; } = "";

    public string carCaughtString { get; set; } = "";

    public string carInnocentString { get; set; } = "";

    public string didntCheckString { get; set; } = "";

    /// <summary>The one-time explanation, logical order.</summary>
    public string tutorialText { get; set; } = "";

    /// <summary>The check's progress ring on the screen.</summary>
    public HudPlacement checkRing { get; set; } = new() { anchor = new[] { 0.5f, 1f }, offset = new[] { 0f, -140f }, size = new[] { 170f, 170f } };

    /// <summary>The result notice's size, places and slide.</summary>
    public PoliceNoticeTuning notice { get; set; } = new();

    /// <summary>The officer's lines, each list drawn from at random.</summary>
    public PoliceVoiceTuning voiceLines { get; set; } = new();

    internal void Validate(string file)
    {
        if (string.IsNullOrWhiteSpace(policeCarSprite)) throw new DataException(file, "police.policeCarSprite", "is missing");
        if (string.IsNullOrWhiteSpace(tyreSprite)) throw new DataException(file, "police.tyreSprite", "is missing");
        if (!(isGuiltyPercent >= 0 && isGuiltyPercent <= 100)) throw new DataException(file, "police.isGuiltyPercent", "must be between 0 and 100");
        if (!(checkTime > 0 && checkTime <= 60)) throw new DataException(file, "police.checkTime", "must be between 0 and 60 seconds");
        if (suspiciousCarCount < 1 || suspiciousCarCount > 8) throw new DataException(file, "police.suspiciousCarCount", "must be between 1 and 8");
        if (suspiciousCar is null || string.IsNullOrWhiteSpace(suspiciousCar.picture) || suspiciousCar.size is not { Length: 2 })
            throw new DataException(file, "police.suspiciousCar", "needs a picture and a size of two numbers");
        if (voiceLines is null) throw new DataException(file, "police.voiceLines", "is missing");
        if (checkRing is null) throw new DataException(file, "police.checkRing", "is missing");
        checkRing.ValidateOnScreen(file, "police.checkRing");
        if (notice is null) throw new DataException(file, "police.notice", "is missing");
        notice.Validate(file, "police.notice");
    }
}
