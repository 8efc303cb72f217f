/*
 * Lets tests make single disk operations fail while the rest reach the real disk through
 * StoreFiles. A fault is checked before the base call, so a failing operation changes nothing on
 * disk.
 */
using SupplyRun.Platform.Prefs;

namespace SupplyRun.Tests.Platform.Prefs;

/// <summary>The real disk, except for the faults a test sets: each one is thrown by its operation until cleared.</summary>
internal sealed class FaultyDisk : StoreFiles
{
    public Exception? ReadFault { get; set; }
    public Exception? WriteFault { get; set; }
    public Exception? ReplaceFault { get; set; }
    public Exception? MoveAsideFault { get; set; }

    /// <summary>
    /// Counts attempts, not successes: it goes up before WriteFault is checked, so tests can
    /// measure how often a store retries.
    /// </summary>
    public int Writes { get; private set; }

    public override string Read(string path) => ReadFault is null ? base.Read(path) : throw ReadFault;

    public override void WriteNew(string path, string contents)
    {
        Writes++;
        if (WriteFault is not null) throw WriteFault;
        base.WriteNew(path, contents);
    }

    public override void Replace(string source, string target)
    {
        if (ReplaceFault is not null) throw ReplaceFault;
        base.Replace(source, target);
    }

    public override void MoveAside(string path, string target)
    {
        if (MoveAsideFault is not null) throw MoveAsideFault;
        base.MoveAside(path, target);
    }
}
