namespace SupplyRun.Platform.UI;

/// <summary>
/// A named picture a UI image shows. Pictures are drawn in code from their name (see <see cref="Sprites"/>);
/// an unknown name draws as a plain rectangle.
/// </summary>
public sealed class Sprite(string name)
{
    public string name { get; } = name;

    public override string ToString() => name;
}
