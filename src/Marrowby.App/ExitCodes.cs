/*
 * Gives Program's exits distinct statuses, so a calling script can tell them apart.
 */
namespace Marrowby.App;

public static class ExitCodes
{
    public const int Success = 0;
    public const int Failure = 1;
    public const int Usage = 2;
    public const int NoDisplay = 3;
}
