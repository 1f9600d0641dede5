using System.Formats.Nrbf;
using System.Runtime.Serialization;

namespace Kingsmarch.Engine.Serialization;

/// <summary>
/// Decodes a payload with the framework's safe decoder, which builds records and never loads a type a
/// file names, then holds it to a schema. Every failure comes out as a <see cref="SerializationException"/>.
/// </summary>
public static class NrbfPayloadReader
{
    /// <summary>The root record, checked against <paramref name="rootLayout"/>, of a payload all of whose records the schema accepts.</summary>
    /// <exception cref="SerializationException">The payload is damaged, foreign or of another shape.</exception>
    public static ClassRecord DecodeRoot(Stream payload, NrbfSchema schema, NrbfClassLayout rootLayout)
    {
        ArgumentNullException.ThrowIfNull(payload);
        ArgumentNullException.ThrowIfNull(schema);
        ArgumentNullException.ThrowIfNull(rootLayout);
        try
        {
            SerializationRecord root = NrbfDecoder.Decode(
                payload, out IReadOnlyDictionary<SerializationRecordId, SerializationRecord> records, leaveOpen: true);
            schema.Check(records.Values);
            return NrbfRecordReader.ExpectClass(root, rootLayout);
        }
        catch (SerializationException)
        {
            throw;
        }
        catch (Exception exception)
        {
            // The decoder also reports end of stream, bad text, unsupported records and bad type names,
            // and a damaged length may ask it for more memory than there is: all of it is a bad file.
            throw new SerializationException($"The payload cannot be decoded: {exception.Message}", exception);
        }
    }
}
