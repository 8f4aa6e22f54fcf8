using Stillpond.Engine;

namespace ZFramework.Core;

/// <summary>The file names and folders of the packaged and the downloaded copy of the content bundles.</summary>
public static class AssetBundleConst
{
    public const string VersionFile = "Ver.dis";
    public const string AbAssetsInfoFile = "ABAssetsInfo.dis";
    public const string AssetsDirectory = "GameRes";
    public const string Platform = "Android";

    /// <summary>The largest bundle a download takes. The largest shipped bundle is a few tens of megabytes; a list
    /// that promises more than this is refused before anything is fetched.</summary>
    public const long LargestBundle = 256L << 20;

    /// <summary>The largest version a version file or a bundle record may hold. Versions are compared as numbers;
    /// one near the end of the number range would make every later patch look older, so it is refused instead.</summary>
    public const long LargestVersion = 999_999_999_999_999;

    public static string StreamingAssetsPath => Application.PackagedDataPath + "/" + Platform + "/";

    public static string StreamingABPath => StreamingAssetsPath + AssetsDirectory;

    public static string StreamingManifestFile => StreamingABPath + "/" + AssetsDirectory;

    public static string StreamingVersionFile => StreamingAssetsPath + VersionFile;

    public static string StreamingAbAssetFile => StreamingAssetsPath + AbAssetsInfoFile;

    public static string PersistentDataPath => Application.PersistentDataPath + "/" + Platform + "/";

    public static string PersistentABPath => PersistentDataPath + AssetsDirectory;

    public static string PersistentManifestFile => PersistentABPath + "/" + AssetsDirectory;

    public static string PersistentVersionFile => PersistentDataPath + VersionFile;

    public static string PersistentAbAssetFile => PersistentDataPath + AbAssetsInfoFile;

    /// <summary>Whether a bundle name can only ever name a file directly inside the bundle folder.</summary>
    public static bool IsPlainFileName(string? name) =>
        !string.IsNullOrEmpty(name) && name != "." && name != ".." && name.IndexOfAny(['/', '\\', ':', '\0']) < 0 &&
        !name.Any(char.IsControl) && name.Trim() == name;
}
