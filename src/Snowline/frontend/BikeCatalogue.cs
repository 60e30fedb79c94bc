using Snowline.Session;

namespace Snowline.FrontEnd;

/// <summary>The four bikes of the menu's carousel: their names, prices in coins, price labels and ownership keys. Bike 0 is
/// free and always owned.</summary>
public static class BikeCatalogue
{
    public const int Count = 4;

    public static readonly string[] Names = ["Powder Runner", "Ridge Hopper", "Glacier Pro", "Snow Hornet"];

    /// <summary>Price in coins; bike 0 costs nothing.</summary>
    public static readonly int[] Prices = [0, 2000, 4000, 6000];

    /// <summary>The text of the price label; bike 0 has none.</summary>
    public static readonly string[] PriceLabels = ["", "2000 Coins", "4000 Coins", "6000 Coins"];

    /// <summary>The stored key that holds 1 once the bike is bought; bike 0 has none.</summary>
    public static readonly string[] OwnershipKeys = ["", GameConstants.Vehicle01, GameConstants.Vehicle02, GameConstants.Vehicle03];
}
