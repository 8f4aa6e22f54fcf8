/*
 * Treats null, empty text and "0" alike as no value, a rule that IsValid sets and the splitting
 * methods follow. UrlFormat stands apart and stamps an address with the current ticks.
 */
using System.Globalization;
using Stillpond.Engine;

namespace ZFramework.Core;

/// <summary>Text checks, cache-busting and splitting.</summary>
public static class StringExtensions
{
    public static bool IsValid(this string? text) => !string.IsNullOrEmpty(text) && text != "0";

    /// <summary>Appends a changing query so that caches between us and the content server do not answer.</summary>
    public static string UrlFormat(this string url) =>
        url + (url.Contains('?') ? "&t=" : "?t=") + Host.Now.Ticks.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A piece that does not parse becomes 0 instead of being dropped, so positions hold: "1,x,3"
    /// gives 1, 0, 3.
    /// </summary>
    public static List<int>? ToListInt(this string? text, char separator) =>
        text.IsValid()
            ? text!.Split(separator).Select(p => int.TryParse(p, NumberStyles.Integer, CultureInfo.InvariantCulture,
                out var v) ? v : 0).ToList()
            : null;

    public static List<float>? ToListFloat(this string? text, char separator) =>
        text.IsValid()
            ? text!.Split(separator).Select(p => float.TryParse(p, NumberStyles.Float, CultureInfo.InvariantCulture,
                out var v) ? v : 0f).ToList()
            : null;

    /// <summary>
    /// Unlike the number lists, text without a value comes back as a single entry, null included.
    /// </summary>
    public static List<string?> ToList(this string? text, char separator) =>
        text.IsValid() ? text!.Split(separator).Cast<string?>().ToList() : [text];
}
