/*
 * Keeps a sequence waiting while the given condition returns true.
 */
namespace SupplyRun.Platform.Core;

public sealed class WaitWhile(Func<bool> condition) : CustomYieldInstruction
{
    public override bool keepWaiting => condition();
}
