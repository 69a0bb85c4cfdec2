namespace Kerbside.Game.Autopilot;

/// <summary>What the driver sees of one lane: the nearest thing ahead and whether the taxi's side is clear.</summary>
internal struct LaneView
{
    /// <summary>Gap from the taxi's front to the rear of the nearest thing ahead, metres (infinity when none).</summary>
    public float GapAhead;

    /// <summary>Speed of that nearest thing (0 for a parked car or a cone).</summary>
    public float SpeedAhead;

    /// <summary>True when the nearest thing only bumps (cone, pit) rather than crashes.</summary>
    public bool SoftAhead;

    /// <summary>Something is beside or just behind the taxi in this lane, so moving in now would hit it.</summary>
    public bool SideBlocked;

    /// <summary>Gap from the taxi's front to the nearest road coin ahead in this lane (infinity when none).</summary>
    public float CoinAhead;

    /// <summary>A rescue vehicle is coming up behind in this lane and will not change lane any more.</summary>
    public bool RescueBehind;

    public void Clear()
    {
        CoinAhead = float.PositiveInfinity;
        RescueBehind = false;
        GapAhead = float.PositiveInfinity;
        SpeedAhead = 0;
        SoftAhead = false;
        SideBlocked = false;
    }
}
