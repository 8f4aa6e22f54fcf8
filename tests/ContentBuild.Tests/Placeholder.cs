/*
 * Declares an empty class, which adds no tests to the run.
 */
namespace Stillpond.ContentBuild.Tests;

public class BuildTests
{
}
