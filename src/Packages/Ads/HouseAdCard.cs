using RoboShift.Engine.Ui;

namespace RoboShift.Packages.Ads;

/// <summary>What a house ad shows: a picture, a title and a line about something the player can do.</summary>
public sealed record HouseAdCard(string Title, string Line, Texture? Picture);

/// <summary>Where house ads find their cards: the game's own offers, or a promoted application from the cache.</summary>
public interface IHouseAdCards
{
    /// <summary>The card for the next ad; <paramref name="fullScreen"/> asks for one with a full-screen picture (an interstitial).</summary>
    HouseAdCard Next(bool fullScreen);
}

/// <summary>The makers' card, for a game that gives no cards of its own.</summary>
public sealed class MakersCard : IHouseAdCards
{
    public static readonly HouseAdCard Card = new("More games from the makers of RoboShift", "Thanks for playing: look out for our next game.", null);

    public HouseAdCard Next(bool fullScreen) => Card;
}
