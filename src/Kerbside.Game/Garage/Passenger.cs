using Kerbside.Game.Data;
using Kerbside.Game.Passengers;
using Kerbside.Game.Street;

namespace Kerbside.Game.Garage;

/// <summary>A passenger kind of the catalogue: its sound-name prefix, fare coefficient, age group, seats and looks.</summary>
public sealed class Passenger
{
    /// <summary>Prefix of the kind's sound names ("Man" gives "ManGettingOn").</summary>
    public string passName { get; set; } = "";

    public float coinCoefficient { get; set; } = 1f;

    /// <summary>"Young", "Old" or "Normal".</summary>
    public string condition { get; set; } = nameof(PassengerCondition.Normal);

    /// <summary>A <see cref="PeopleType"/> name.</summary>
    public string type { get; set; } = "";

    /// <summary>"Female" or "Male".</summary>
    public string gender { get; set; } = nameof(PeopleGender.Male);

    public bool willGetScared { get; set; }

    /// <summary>Seats the group takes.</summary>
    public int numberOfPassengers { get; set; } = 1;

    /// <summary>The block templates of this kind.</summary>
    public PassengerBlockArt[] passBlocks { get; set; } = Array.Empty<PassengerBlockArt>();

    /// <summary>The parsed <see cref="condition"/> (filled by validation).</summary>
    public PassengerCondition Condition { get; internal set; } = PassengerCondition.Normal;

    /// <summary>The parsed <see cref="type"/> (filled by validation).</summary>
    public PeopleType Type { get; internal set; }

    /// <summary>The parsed <see cref="gender"/> (filled by validation).</summary>
    public PeopleGender Gender { get; internal set; } = PeopleGender.Male;

    private string? gettingOnLine, gettingOffLine, jumpLine, getOffRequestLine, nearMissLine, notGettingOnLine;

    /// <summary>The kind's sound lines, named once so no frame builds a string.</summary>
    public string GettingOnLine => gettingOnLine ??= passName + "GettingOn";

    public string GettingOffLine => gettingOffLine ??= passName + "GettingOff";

    public string JumpLine => jumpLine ??= passName + "Jump";

    public string GetOffRequestLine => getOffRequestLine ??= passName + "GetOffRequest";

    public string NearMissLine => nearMissLine ??= passName + "NearMiss";

    public string NotGettingOnLine => notGettingOnLine ??= passName + "NotGettingOn";

    internal void Validate(string file, string field)
    {
        if (string.IsNullOrWhiteSpace(passName)) throw new DataException(file, field + ".passName", "is missing");
        NameLines();
        Condition = Parse<PassengerCondition>(file, field + ".condition", condition);
        Type = Parse<PeopleType>(file, field + ".type", type);
        Gender = Parse<PeopleGender>(file, field + ".gender", gender);
        if (!float.IsFinite(coinCoefficient) || coinCoefficient < 0) throw new DataException(file, field + ".coinCoefficient", $"{coinCoefficient} must not be negative");

        // 0 seats is allowed: such a kind is always turned away with the car-full notice.
        if (numberOfPassengers < 0) throw new DataException(file, field + ".numberOfPassengers", "must not be negative");
        for (int i = 0; i < passBlocks.Length; i++) passBlocks[i].Validate(file, $"{field}.passBlocks[{i}]");
    }

    // Named once at load, so no frame of a run builds a line's name.
    private void NameLines()
    {
        gettingOnLine = passName + "GettingOn";
        gettingOffLine = passName + "GettingOff";
        jumpLine = passName + "Jump";
        getOffRequestLine = passName + "GetOffRequest";
        nearMissLine = passName + "NearMiss";
        notGettingOnLine = passName + "NotGettingOn";
    }

    private static T Parse<T>(string file, string field, string text) where T : struct, Enum
    {
        if (Enum.TryParse<T>(text, ignoreCase: false, out var value) && Enum.IsDefined(value) && !char.IsDigit(text.Length > 0 ? text[0] : '0'))
        {
            return value;
        }

        throw new DataException(file, field, $"'{text}' is not one of {string.Join(", ", Enum.GetNames<T>())}");
    }
}
