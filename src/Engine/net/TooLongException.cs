namespace Stillpond.Engine.Net;

/// <summary>Ends a request whose answer is longer than the request takes.</summary>
internal sealed class TooLongException(long length, long limit)
    : Exception($"the answer is {length} bytes or more, more than the {limit} bytes asked for");
