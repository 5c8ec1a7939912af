/*
 * Passes a value straight to an action and returns nothing.
 */
namespace Varnoa.Puzzle.Play;

internal static class LetExtensions
{
    public static void Let<T>(this T value, Action<T> action) => action(value);
}
