/*
 * Holds the names of the UI pictures and wraps a name in a new Sprite on each Get call, without
 * checking it against the constants.
 */
namespace SupplyRun.Platform.UI;

/// <summary>The pictures the UI draws in code.</summary>
public static class Sprites
{
    public const string Rounded = "rounded";
    public const string Circle = "circle";
    public const string Ring = "ring";
    public const string Tick = "tick";
    public const string Cross = "cross";
    public const string Lock = "lock";
    public const string Arrow = "arrow";
    public const string Star = "star";
    public const string Coin = "coin";

    public static Sprite Get(string name) => new(name);
}
