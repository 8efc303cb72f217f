namespace SupplyRun.Platform.Services;

/// <summary>A path the game will not open: not a plain file, a link out of its folder, or too large. The message says why in the player's words.</summary>
public sealed class RefusedFileException(string reason) : IOException(reason);
