namespace Stillpond.Engine.Storage;

/// <summary>What taking the save's lock file found: the lock is ours, another copy of the game holds it, or the
/// folder refuses writes (which is no second copy).</summary>
internal enum SaveLockResult
{
    Taken,
    HeldByAnother,
    CannotWrite,
}
