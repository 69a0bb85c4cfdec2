namespace Kerbside.Game.Passengers;

/// <summary>
/// What the cabin has done since the scene opened, by passenger group: every group picked up is delivered,
/// jumps off, is cleared at a restart or is still on board.
/// </summary>
public sealed class PassengerTally
{
    public int pickedUp;

    /// <summary>Groups let off at a stop with the arrow showing, by <see cref="DropOffColour"/>.</summary>
    public readonly int[] deliveredWithArrow = new int[4];

    /// <summary>Groups let off at a stop while the arrow was blank (they pay nothing).</summary>
    public int deliveredWithoutArrow;

    public int jumpedOff;
    public int clearedAtRestart;
    public int refusedFull;

    /// <summary>Football supporters who boarded (they pay at the door and never leave through a stop).</summary>
    public int supportersCarried;

    /// <summary>Rival supporters who would not board.</summary>
    public int refusedRival;
    public long fareCoins;
    public long bonusCoins;

    public int Delivered
    {
        get
        {
            int sum = deliveredWithoutArrow;
            for (int i = 0; i < deliveredWithArrow.Length; i++) sum += deliveredWithArrow[i];
            return sum;
        }
    }
}
