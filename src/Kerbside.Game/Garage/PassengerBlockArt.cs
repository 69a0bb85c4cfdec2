using Kerbside.Game.Data;

namespace Kerbside.Game.Garage;

/// <summary>One look of a waiting-passenger block: the figure standing and walking, and the portrait shown on board.</summary>
public sealed class PassengerBlockArt
{
    public string standPicture { get; set; } = "";

    public string walkPicture { get; set; } = "";

    /// <summary>The portrait in the cabin's row of faces.</summary>
    public string avatarHead { get; set; } = "";

    /// <summary>Supporters' team of a football passenger ("Esteghlal" or "Persepolis"); empty elsewhere.</summary>
    public string passengerTeam { get; set; } = "";

    internal void Validate(string file, string field)
    {
        if (string.IsNullOrWhiteSpace(standPicture)) throw new DataException(file, field + ".standPicture", "is missing");
        if (string.IsNullOrWhiteSpace(walkPicture)) throw new DataException(file, field + ".walkPicture", "is missing");
        if (string.IsNullOrWhiteSpace(avatarHead)) throw new DataException(file, field + ".avatarHead", "is missing");
    }
}
