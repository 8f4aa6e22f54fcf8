namespace Stillpond.Engine.Tests.Drawing;

/// <summary>Drawing tests share the scene and the screen size, so they run one at a time.</summary>
[CollectionDefinition(nameof(UiFixture), DisableParallelization = true)]
public sealed class UiCollection;
