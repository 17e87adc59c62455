using System.Runtime.InteropServices;

namespace Velmora.Desktop.Platform;

/// <summary>
/// Writes straight to a file descriptor with write(2). A FileStream over a regular file keeps a position of its own
/// and writes there, so the log's lines would overwrite what the standard output wrote to the same file
/// (`velmora &gt; log 2&gt;&amp;1`); write(2) goes where the shared offset stands.
/// </summary>
internal sealed partial class DescriptorStream(int fd) : Stream
{
    private const int Interrupted = 4;

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override unsafe void Write(ReadOnlySpan<byte> buffer)
    {
        fixed (byte* start = buffer)
        {
            var done = 0;
            while (done < buffer.Length)
            {
                var written = WriteBytes(fd, start + done, buffer.Length - done);
                if (written < 0)
                {
                    if (Marshal.GetLastPInvokeError() == Interrupted)
                    {
                        continue;
                    }

                    throw new IOException($"could not write to descriptor {fd} (errno {Marshal.GetLastPInvokeError()})");
                }

                done += (int)written;
            }
        }
    }

    public override void Flush()
    {
    }

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing && fd > 2)
        {
            CloseDescriptor(fd);
        }

        base.Dispose(disposing);
    }

    [LibraryImport("libc.so.6", EntryPoint = "write", SetLastError = true)]
    private static unsafe partial nint WriteBytes(int fd, byte* buffer, nint count);

    [LibraryImport("libc.so.6", EntryPoint = "close")]
    private static partial int CloseDescriptor(int fd);
}
