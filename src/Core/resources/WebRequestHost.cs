using Stillpond.Engine;

namespace ZFramework.Core;

/// <summary>The long-lived component that web-request routines run on.</summary>
public sealed class WebRequestHost : Component
{
}
