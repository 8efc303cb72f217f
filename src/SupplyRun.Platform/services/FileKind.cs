namespace SupplyRun.Platform.Services;

/// <summary>What sits at a path.</summary>
public enum FileKind
{
    Missing,
    Plain,
    Folder,
    Link,
    Pipe,
    Device,
    Other,
}
