using System.Security.Cryptography;
using System.Text;

namespace ZFramework.Core;

/// <summary>Digests of texts as lower-case hexadecimal.</summary>
public static class MD5Util
{
    public static string MD5(string text) => Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(
        Encoding.UTF8.GetBytes(text)));

    public static string SHA256(string text) => Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(
        Encoding.UTF8.GetBytes(text)));

    /// <summary>The MD5 of a byte buffer, as bundle records give it.</summary>
    public static string MD5(byte[] bytes) => Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(bytes));
}
