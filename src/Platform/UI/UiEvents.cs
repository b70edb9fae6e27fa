namespace Rollbound.Platform.UI;

/// <summary>Where a throwing UI listener is reported.</summary>
internal static class UiEvents
{
    public static void Report(Exception ex)
    {
        if (Engine.HasCurrent) Engine.Current.ReportError(ex, "UI event listener");
        else Debug.LogException("UI event listener", ex);
    }
}
