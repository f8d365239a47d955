namespace Brassfen.Desktop.Commands;

/// <summary>Process exit codes: 2 means the program could not start as asked (arguments, display, folders,
/// a data folder another game is using).</summary>
internal static class ExitCodes
{
    public const int Ok = 0;
    public const int Failure = 1;
    public const int Usage = 2;
}
