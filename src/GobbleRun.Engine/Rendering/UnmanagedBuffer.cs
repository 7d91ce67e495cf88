using System.IO.MemoryMappedFiles;
using System.Runtime.InteropServices;

namespace GobbleRun.Engine.Rendering;

/// <summary>
/// Zeroed memory outside the managed heap, for large scratch that lives as long as one piece of work (a
/// painter's canvas, a picture's pixels). Disposing it gives the memory back at once: it neither swells the
/// heap until the next collection nor brings that collection on, which on a thread of its own would pause
/// the game's. Freed by the finalizer if it is never disposed.
/// </summary>
public sealed unsafe class UnmanagedBuffer<T> : IDisposable where T : unmanaged
{
    /// <summary>
    /// From this size on the memory is a mapping of its own, returned to the system when disposed. The C
    /// library's heap keeps a block that large once freed (its threshold for mapping blocks rises with
    /// every one freed), and a face's 10 MB canvas stayed resident for the whole run.
    /// </summary>
    public const int MAPPED_FROM_BYTES = 1 << 20;

    private T* _data;
    private MemoryMappedFile? _mapping;
    private MemoryMappedViewAccessor? _view;

    public UnmanagedBuffer(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        Length = length;
        long bytes = (long)length * sizeof(T);
        if (bytes >= MAPPED_FROM_BYTES)
        {
            // Anonymous, zero-filled by the system, unmapped on dispose.
            _mapping = MemoryMappedFile.CreateNew(null, bytes, MemoryMappedFileAccess.ReadWrite);
            _view = _mapping.CreateViewAccessor(0, bytes, MemoryMappedFileAccess.ReadWrite);
            byte* p = null;
            _view.SafeMemoryMappedViewHandle.AcquirePointer(ref p);
            _data = (T*)(p + _view.PointerOffset);
        }
        else _data = (T*)NativeMemory.AllocZeroed((nuint)Math.Max(1, length), (nuint)sizeof(T));
    }

    public int Length { get; }

    /// <summary>The memory; not to be kept past <see cref="Dispose"/>.</summary>
    public Span<T> Span
    {
        get
        {
            ObjectDisposedException.ThrowIf(_data is null, this);
            return new Span<T>(_data, Length);
        }
    }

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    ~UnmanagedBuffer() => Free();

    private void Free()
    {
        var data = _data;
        _data = null;
        if (data is null) return;
        if (_view is { } view)
        {
            view.SafeMemoryMappedViewHandle.ReleasePointer();
            view.Dispose();
            _mapping!.Dispose();
            _view = null;
            _mapping = null;
        }
        else NativeMemory.Free(data);
    }
}
