namespace Kerbside.Game.Quests;

/// <summary>
/// Which quest kinds something in this build can advance. The data check refuses an available template of
/// any other kind: it would sit in its slot for ever. Grows as the game reports more events.
/// </summary>
public static class QuestReporters
{
    private static readonly bool[] Reported = Build();

    public static bool IsReported(QuestType type)
    {
        int i = (int)type;
        return i >= 0 && i < Reported.Length && Reported[i];
    }

    private static bool[] Build()
    {
        var r = new bool[(int)QuestType.LastItem];
        QuestType[] reported =
        {
            // The taxi: distance every frame, brake and gas, the horn, the run's start.
            QuestType.CoverDistance, QuestType.CoverDistanceOneGame, QuestType.CoverDistanceWithoutBrake,
            QuestType.CoverDistanceWithoutGas, QuestType.CoverDistanceWithoutHorn, QuestType.CoverDistanceWithoutAnything,
            QuestType.CoverDistanceWithoutPickupAnyPassengersOneGame,
            QuestType.Brake, QuestType.BrakeOneGame, QuestType.Horn, QuestType.HornOneGame, QuestType.PlayGames,

            // Contacts: crashes with their blame and distance, near misses and layis, pits.
            QuestType.Crash, QuestType.CrashNotToBlame, QuestType.CrashObstacle, QuestType.CrashObstacleAfter,
            QuestType.CrashBetween, QuestType.NearMiss, QuestType.NearMissObstacle, QuestType.NearMissObstacleOneGame,
            QuestType.NearMissInFrontOfPolice, QuestType.NearMissInFrontOfPoliceOneGame, QuestType.FallIntoPit,

            // The wallet's in-game earnings.
            QuestType.MakeMoney, QuestType.MakeMoneyOneGame,

            // Street rules: lights, crossings, bumps, signs, fines and the police chase.
            QuestType.PassRedLight, QuestType.PassRedLightOneGame, QuestType.PassGreenLight, QuestType.PassGreenLightOneGame,
            QuestType.CrashBeforeRedLight, QuestType.BrakeBehindArea, QuestType.BrakeBehindAreaOneGame, QuestType.FastPassAreas,
            QuestType.HornNearDontHorn, QuestType.HornNearDontHornOneGame, QuestType.DontHornNearDontHornSign,
            QuestType.GetTicket, QuestType.GetTicketOneGame, QuestType.FleePolice, QuestType.GetArrested,

            // Passengers: pick-ups by kind, gender and company, deliveries by colour, set-downs outside, frights,
            // and the number aboard while driving.
            QuestType.PickUpPassengers, QuestType.PickUpPassengersOneGame, QuestType.PickUpCertainPassengers,
            QuestType.PickUpCertainPassengersOneGame, QuestType.PickUpMultipleSamePassengersAtSameTime,
            QuestType.PickUpMultipleSamePassengersAtSameTimeOneGame, QuestType.PickUpPassengersByGender,
            QuestType.PickUpPassengersByGenderOneGame, QuestType.TakePassengersToDestination,
            QuestType.TakePassengersToDestinationOneGame, QuestType.TakeOffPassengersInCertainSection,
            QuestType.TakeOffPassengersInCertainSectionOneGame, QuestType.TakeOffPassengersOutOfArea,
            QuestType.TakeOffPassengersOutOfAreaOneGame, QuestType.FreakOutPassengers, QuestType.FreakOutPassengersOneGame,
            QuestType.CoverDistanceWithSpecificNumberOfPassengers, QuestType.CoverDistanceWithSpecificNumberOfPassengersOneGame,

            // The car's condition: wrecked for the first time.
            QuestType.DestroyYourCar,

            // Rescue vehicles let through.
            QuestType.AvoidAmbulance, QuestType.AvoidFireTruck,
        };
        foreach (var t in reported) r[(int)t] = true;
        return r;
    }
}
