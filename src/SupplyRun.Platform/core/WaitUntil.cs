/*
 * Keeps a sequence waiting while the given condition returns false.
 */
namespace SupplyRun.Platform.Core;

public sealed class WaitUntil(Func<bool> condition) : CustomYieldInstruction
{
    public override bool keepWaiting => !condition();
}
