/*
 * Declares a public class with no members, tests or state.
 */
namespace Stillpond.Desktop.Tests;

public class WindowTests
{
}
