/*
 * Deals one card per call to Next, choosing its kind from a running turn counter and its contents
 * from the saved preferences. Turns go in threes: a truck offer, a locked-mode notice, then a
 * driving tip. When the truck or mode builder has nothing left to offer it returns null and a tip
 * takes that turn, so Next still returns a card. The same counter also sets which truck is tried
 * first and which tip is read.
 */
using SupplyRun.Platform.AdNetworks;
using SupplyRun.Platform.Prefs;
using SupplyRun.State;

namespace SupplyRun.Content.Ads;

/// <summary>
/// What the house ads say, from the player's own save: a tip for the mode being played, a showroom truck not yet
/// owned, or a mode still locked. Cards take turns so the same one rarely shows twice running.
/// </summary>
public sealed class HouseCards : IHouseCardSource
{
    private static readonly IReadOnlyDictionary<int, string[]> Tips = new Dictionary<int, string[]>
    {
        [Modes.Classic] =
        [
            "Finish inside the time bonus for 750 extra coins.",
            "Brake before the bends: a loaded truck rolls if you turn fast.",
            "Checkpoints open in order; the route line shows the next one.",
        ],
        [Modes.Difficult] =
        [
            "Difficult levels give less time: plan the shortest road.",
            "Mines lie off the road. Stay on the tarmac.",
        ],
        [Modes.Extreme] =
        [
            "Extreme missions tell a story: watch the briefing.",
            "Press the skip control to jump past a cutscene you have seen.",
        ],
        [Modes.Profession] =
        [
            "Profession levels show a minimap in the corner.",
            "Reverse slowly into the bay: the countdown only runs while you are outside it.",
        ],
    };

    private int _turn;

    public HouseCard Next(HouseAdKind kind)
    {
        // Raised before the choice, so the first call works with 1 and asks for a truck, turn 2
        // asks for a locked mode and turn 3 goes straight to a tip.
        _turn++;
        HouseCard? special = (_turn % 3) switch
        {
            1 => TruckCard(),
            2 => LockedModeCard(),
            _ => null,
        };
        return special ?? TipCard();
    }

    private HouseCard TipCard()
    {
        // Clamping lets a saved number outside the range still land on a mode. Each mode in the
        // range needs a non-empty entry in Tips, or the lines below throw.
        int mode = Math.Clamp(PlayerPrefs.GetInt(PrefKeys.isDiff), Modes.Classic, Modes.Profession);
        string[] tips = Tips[mode];
        return new HouseCard("SUPPLY RUN TIP", ModeName(mode) + " mode", tips[_turn % tips.Length]);
    }

    private HouseCard? TruckCard()
    {
        for (int step = 0; step < Modes.ShowroomTrucks; step++)
        {
            // The starting truck moves with the turn and the search wraps round: with 5 trucks,
            // turn 4 would try 4, 0, 1, 2, 3. Truck 0 is passed over, and so are the trucks
            // already saved as unlocked.
            int i = (_turn + step) % Modes.ShowroomTrucks;
            if (i == 0 || PlayerPrefs.GetInt(PrefKeys.TruckUnlocked(i)) == 1) continue;
            TruckData truck = ShowroomTrucks.Showroom[i];
            return new HouseCard("IN THE SHOWROOM", $"The {truck.Name}",
                $"Yours for {Wallet.Amount(truck.Price)} coins, or watch a video in the showroom to unlock it.");
        }
        return null;
    }

    private static HouseCard? LockedModeCard()
    {
        // Extreme comes first: its card shows until the saved count reaches 9 or its unlock flag
        // is 1. Only after that is Difficult checked, against a count of 5 or its own flag.
        if (PlayerPrefs.GetInt(PrefKeys.LevelunlockedNorm) <= 8 && PlayerPrefs.GetInt(PrefKeys.UnlockedMode2) != 1)
            return new HouseCard("NOT OPEN YET", "Extreme mode", "Five story missions. Unlock ten Classic levels, or watch a video on the mode card.");
        if (PlayerPrefs.GetInt(PrefKeys.LevelunlockedExtr) <= 4 && PlayerPrefs.GetInt(PrefKeys.UnlockedMode3) != 1)
            return new HouseCard("NOT OPEN YET", "Difficult mode", "Thirty tougher runs. Clear the five Extreme levels, or watch a video on the mode card.");
        return null;
    }

    private static string ModeName(int mode) => mode switch
    {
        Modes.Difficult => "Difficult",
        Modes.Extreme => "Extreme",
        Modes.Profession => "Profession",
        _ => "Classic",
    };
}
