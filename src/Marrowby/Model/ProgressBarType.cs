namespace Marrowby.Model;

/// <summary>A progress bar's looks: inline over a station during a treatment, radial beside whoever hands items over.</summary>
public enum ProgressBarType
{
    Inline = 0,
    Radial = 1,
}
