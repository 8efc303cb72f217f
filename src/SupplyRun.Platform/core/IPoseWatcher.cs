namespace SupplyRun.Platform.Core;

/// <summary>Something that keeps a copy of a transform's world pose and must hear when it changes.</summary>
internal interface IPoseWatcher
{
    void PoseChanged();
}
