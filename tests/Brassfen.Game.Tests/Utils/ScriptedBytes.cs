using System.Security.Cryptography;

namespace Brassfen.Game.Tests.Utils;

/// <summary>A "random" byte source that hands out the given bytes in order and counts the draws.</summary>
internal sealed class ScriptedBytes(params byte[] bytes) : RandomNumberGenerator
{
    private int _next;
    public int Draws => _next;

    public override void GetBytes(byte[] data)
    {
        for (var i = 0; i < data.Length; i++)
        {
            if (_next >= bytes.Length) throw new InvalidOperationException("the script ran out of bytes");
            data[i] = bytes[_next++];
        }
    }
}
