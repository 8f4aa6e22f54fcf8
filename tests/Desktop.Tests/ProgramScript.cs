namespace Stillpond.Desktop.Tests;

/// <summary>Pieces of the shell scripts that drive the real program under the virtual display.</summary>
internal static class ProgramScript
{
    /// <summary>Starts the program with its output in the named log under $OUT and waits for its window; leaves
    /// $app and $win set, and exits 3 when no window comes.</summary>
    public static string StartAndFindWindow(string log) => $"""
        dotnet "$APP_DLL" >"$OUT/{log}" 2>&1 &
        app=$!
        win=""
        for _ in $(seq 1 120); do
          win=$(xdotool search --onlyvisible --name '^Stillpond$' 2>/dev/null | head -n 1)
          [ -n "$win" ] && break
          kill -0 "$app" 2>/dev/null || break
          sleep 0.25
        done
        if [ -z "$win" ]; then echo "no window"; kill "$app" 2>/dev/null; exit 3; fi

        """;
}
