using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Orbivane.Desktop.Drawing;

/// <summary>
/// The Inter typeface as delivered inside a .NET assembly's resource bundle, copied beside the
/// program at build time. The assembly is read as a file and never loaded as code.
/// </summary>
internal static class FontAssembly
{
    public const string ResourceName = "!AvaloniaResources";
    public const string MediumEntry = "/Assets/Inter-Medium.ttf";
    public const string BoldEntry = "/Assets/Inter-Bold.ttf";

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "fonts", "Avalonia.Fonts.Inter.dll");

    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="InvalidDataException">The file is not such an assembly, or lacks a face.</exception>
    public static FontFaces ReadFaces(string path)
    {
        byte[] bundle = ReadBundle(path);
        var entries = ResourceBundleIndex.Parse(bundle);
        return new FontFaces(Face(bundle, entries, MediumEntry, path), Face(bundle, entries, BoldEntry, path));
    }

    /// <summary>The bytes of the assembly's embedded resource bundle.</summary>
    public static byte[] ReadBundle(string path)
    {
        using var file = File.OpenRead(path);
        try
        {
            using var pe = new PEReader(file);
            if (!pe.HasMetadata || pe.PEHeaders.CorHeader == null)
            {
                throw new InvalidDataException($"{path} is not a .NET assembly.");
            }
            var metadata = pe.GetMetadataReader();
            foreach (var handle in metadata.ManifestResources)
            {
                var resource = metadata.GetManifestResource(handle);
                if (!resource.Implementation.IsNil || !metadata.StringComparer.Equals(resource.Name, ResourceName))
                {
                    continue;
                }
                // Embedded resources sit in the resources directory, each an int32 length then its bytes.
                var directory = pe.GetSectionData(pe.PEHeaders.CorHeader.ResourcesDirectory.RelativeVirtualAddress);
                if (resource.Offset < 0 || resource.Offset > directory.Length - 4)
                {
                    throw new InvalidDataException($"{path}: the resource {ResourceName} lies outside the resources directory.");
                }
                var reader = directory.GetReader((int)resource.Offset, directory.Length - (int)resource.Offset);
                int length = reader.ReadInt32();
                if (length < 0 || length > reader.RemainingBytes)
                {
                    throw new InvalidDataException($"{path}: the resource {ResourceName} claims {length} bytes.");
                }
                return reader.ReadBytes(length);
            }
        }
        catch (BadImageFormatException e)
        {
            throw new InvalidDataException($"{path} is not a readable assembly: {e.Message}", e);
        }
        throw new InvalidDataException($"{path} has no resource {ResourceName}.");
    }

    private static byte[] Face(byte[] bundle, List<BundledResource> entries, string name, string path)
    {
        byte[] face = ResourceBundleIndex.Extract(bundle, entries, name) ?? throw new InvalidDataException($"{path} has no {name}.");
        if (face.Length < 12 || face[0] != 0 || face[1] != 1 || face[2] != 0 || face[3] != 0)
        {
            throw new InvalidDataException($"{path}: {name} is not a TrueType font.");
        }
        return face;
    }
}
