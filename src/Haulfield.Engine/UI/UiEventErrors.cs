/*
 * Logs a listener's exception through the source's runtime, or else the current one.
 */
namespace Haulfield.Engine;

internal static class UiEventErrors
{
    public static void Report(Exception e, Component? source)
    {
        var log = source?.Owner?.Runtime.Log ?? EngineRuntime.CurrentOrNull?.Log;
        if (log != null) log.Exception(e, source);
    }
}
