/*
 * Adds a closing slash only where it is missing; empty text becomes "/".
 */
namespace ZFramework.Core;

/// <summary>Path text helpers.</summary>
public static class FileUtil
{
    public static string FormatPath(string path) => path.EndsWith('/') ? path : path + "/";
}
