using System.Text;

namespace GobbleRun.Desktop.Analytics;

/// <summary>Appending whole lines to a file that a kill may have left with half a line at its end.</summary>
public static class LineFile
{
    private static readonly UTF8Encoding _utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>
    /// A writer at the end of <paramref name="path"/>. A file that does not end in a line break (the game
    /// was killed mid-write) gets one first, so the torn line stays alone and the next one starts clean.
    /// </summary>
    public static StreamWriter OpenForAppend(string path)
    {
        var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
        try
        {
            var torn = false;
            if (stream.Length > 0)
            {
                stream.Seek(-1, SeekOrigin.End);
                torn = stream.ReadByte() != '\n';
            }
            stream.Seek(0, SeekOrigin.End);
            if (torn) stream.WriteByte((byte)'\n');
            return new StreamWriter(stream, _utf8);
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }
}
