/*
 * Turns an object graph into a flat run of records by working through a queue. The public Write
 * checks its arguments and hands the root to a fresh GraphWriter, so ids start again at 1 on each
 * call. Writing an object's members gives every newly met reference object an id and queues it,
 * and the main loop goes on until the queue is empty, which lets cycles and shared objects end
 * normally. Strings and value-type objects are written in place instead. Objects, strings and
 * libraries draw their ids from one counter, and a library or class layout is described once, then
 * named by id.
 */
using System.Text;

namespace Kingsmarch.Engine.Serialization;

/// <summary>
/// Writes an object graph as one binary record stream in the published remoting binary format:
/// the stream header, library records before their first use, the root class record, every referenced
/// object after it in the order first referenced, and the message end.
/// </summary>
public static class NrbfWriter
{
    // A lone surrogate in a name becomes U+FFFD instead of failing the whole write.
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    /// <summary>Writes the graph under <paramref name="root"/>, which must be a reference object.</summary>
    /// <exception cref="InvalidOperationException">The graph holds a value that does not fit its member's type.</exception>
    public static void Write(Stream stream, NrbfClassObject root)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(root);
        // A value-type object is written inside the member that holds it, so it cannot stand as
        // the top-level object the header points to.
        if (root.Layout.IsValueType)
        {
            throw new ArgumentException("The root of a stream must be a reference object.", nameof(root));
        }
        // The caller keeps ownership of the stream, which stays open after the writer is disposed.
        // Records go out as they are built, so if a mismatch throws midway the stream is left with
        // an incomplete message.
        using var output = new BinaryWriter(stream, Utf8, leaveOpen: true);
        new GraphWriter(output).Write(root);
        output.Flush();
    }

    private sealed class GraphWriter(BinaryWriter output)
    {
        private const int HeaderId = -1;

        /// <summary>
        /// Compared by reference, so two distinct objects with equal contents keep separate ids and
        /// one object reached twice keeps a single id.
        /// </summary>
        private readonly Dictionary<NrbfObject, int> _objectIds = new(ReferenceEqualityComparer.Instance);
        private readonly Queue<NrbfObject> _pending = new();
        private readonly Dictionary<string, int> _libraryIds = new(StringComparer.Ordinal);
        /// <summary>
        /// Maps a layout to the id of the first object written with it; later objects name that id
        /// instead of repeating the member names and types.
        /// </summary>
        private readonly Dictionary<NrbfClassLayout, int> _layoutIds = new(ReferenceEqualityComparer.Instance);
        /// <summary>
        /// Shared by objects, strings and libraries so that no two get the same id. For a root with
        /// a library, a string member and then an object member: root 1, library 2, string 3,
        /// object 4.
        /// </summary>
        private int _nextId = 1;

        public void Write(NrbfClassObject root)
        {
            // Must come before the header, which contains the root's id; the call also queues the
            // root, giving the loop below its first object.
            int rootId = ReferenceId(root);
            output.Write((byte)NrbfRecordType.SerializedStreamHeader);
            output.Write(rootId);
            output.Write(HeaderId);
            output.Write(1); // major version
            output.Write(0); // minor version

            // Writing an object may add to the queue. Each object enters it once, when its id is
            // assigned, so a cycle only yields another reference to a known id.
            while (_pending.TryDequeue(out NrbfObject? next))
            {
                int id = _objectIds[next];
                if (next is NrbfClassObject classObject)
                {
                    WriteClass(classObject, id);
                }
                else
                {
                    WriteArray((NrbfArrayObject)next, id);
                }
            }
            output.Write((byte)NrbfRecordType.MessageEnd);
        }

        /// <summary>The id of a reference object; the first call queues it to be written at top level.</summary>
        private int ReferenceId(NrbfObject value)
        {
            if (!_objectIds.TryGetValue(value, out int id))
            {
                id = _nextId++;
                _objectIds.Add(value, id);
                _pending.Enqueue(value);
            }
            return id;
        }

        /// <summary>
        /// Serves both queued reference objects and value-type objects nested in a member; the
        /// caller supplies the id in either case.
        /// </summary>
        private void WriteClass(NrbfClassObject value, int id)
        {
            NrbfClassLayout layout = value.Layout;
            if (_layoutIds.TryGetValue(layout, out int metadataId))
            {
                output.Write((byte)NrbfRecordType.ClassWithId);
                output.Write(id);
                output.Write(metadataId);
            }
            else
            {
                // Library records have to precede the class record, because that record refers to
                // them by id and cannot be interrupted once begun.
                WriteLibrariesOf(layout);
                _layoutIds.Add(layout, id);
                output.Write((byte)(layout.Type.IsSystem
                    ? NrbfRecordType.SystemClassWithMembersAndTypes
                    : NrbfRecordType.ClassWithMembersAndTypes));
                WriteClassInfo(layout, id);
                WriteMemberTypeInfo(layout);
                if (!layout.Type.IsSystem)
                {
                    output.Write(_libraryIds[layout.Type.Library!]);
                }
            }

            // Values carry no names in the stream and are matched to the layout's members by
            // position, so both must have the same order and count.
            ReadOnlySpan<NrbfValue> values = value.Values;
            for (int i = 0; i < values.Length; i++)
            {
                WriteValue(layout.Members[i].Type, values[i], layout, layout.Members[i].Name);
            }
        }

        private void WriteClassInfo(NrbfClassLayout layout, int id)
        {
            output.Write(id);
            output.Write(layout.Type.Name);
            output.Write(layout.Members.Length);
            foreach (NrbfMember member in layout.Members)
            {
                output.Write(member.Name);
            }
        }

        // All binary type bytes come first, then the extra information of the members that have some.
        private void WriteMemberTypeInfo(NrbfClassLayout layout)
        {
            foreach (NrbfMember member in layout.Members)
            {
                output.Write((byte)member.Type.BinaryType);
            }
            foreach (NrbfMember member in layout.Members)
            {
                WriteAdditionalTypeInfo(member.Type);
            }
        }

        private void WriteAdditionalTypeInfo(NrbfMemberType type)
        {
            // Binary types not listed, such as String, are fully described by their type byte and
            // add nothing here.
            switch (type.BinaryType)
            {
                case NrbfBinaryType.Primitive:
                    output.Write((byte)type.Primitive);
                    break;
                case NrbfBinaryType.SystemClass:
                    output.Write(type.Type!.Name);
                    break;
                case NrbfBinaryType.Class:
                    output.Write(type.Type!.Name);
                    // The lookup throws if the library is not registered yet, so callers write the
                    // libraries first.
                    output.Write(_libraryIds[type.Type.Library!]);
                    break;
            }
        }

        private void WriteLibrariesOf(NrbfClassLayout layout)
        {
            WriteLibrary(layout.Type.Library);
            foreach (NrbfMember member in layout.Members)
            {
                WriteLibrary(member.Type.Type?.Library);
            }
        }

        /// <summary>
        /// Does nothing for a type without a library or for a library already written, so callers
        /// may call it freely before each use.
        /// </summary>
        private void WriteLibrary(string? library)
        {
            if (library is null || _libraryIds.ContainsKey(library))
            {
                return;
            }
            int id = _nextId++;
            _libraryIds.Add(library, id);
            output.Write((byte)NrbfRecordType.BinaryLibrary);
            output.Write(id);
            output.Write(library);
        }

        private void WriteArray(NrbfArrayObject array, int id)
        {
            NrbfMemberType elementType = array.ElementType;
            ReadOnlySpan<NrbfValue> elements = array.Elements;
            // String arrays have a record of their own that implies the element type, so no type
            // information follows the length.
            if (elementType.BinaryType == NrbfBinaryType.String)
            {
                output.Write((byte)NrbfRecordType.ArraySingleString);
                output.Write(id);
                output.Write(elements.Length);
            }
            else
            {
                WriteLibrary(elementType.Type!.Library);
                output.Write((byte)NrbfRecordType.BinaryArray);
                output.Write(id);
                output.Write((byte)0); // single-dimensional, zero-based
                output.Write(1); // rank
                output.Write(elements.Length);
                output.Write((byte)elementType.BinaryType);
                WriteAdditionalTypeInfo(elementType);
            }

            int i = 0;
            while (i < elements.Length)
            {
                if (elements[i].Kind == NrbfValueKind.Null)
                {
                    // A run of nulls is folded into one record: for null, null, "a" the count is
                    // 2, and the string follows.
                    int start = i;
                    while (i < elements.Length && elements[i].Kind == NrbfValueKind.Null)
                    {
                        i++;
                    }
                    WriteNulls(i - start);
                }
                else
                {
                    WriteValue(elementType, elements[i], array, "element");
                    i++;
                }
            }
        }

        /// <summary>
        /// Picks the smallest record for the run: 1 null takes one byte, 2 to 255 take two, and 256
        /// or more take five. The count is at least 1, since the caller has already seen a null.
        /// </summary>
        private void WriteNulls(int count)
        {
            if (count == 1)
            {
                output.Write((byte)NrbfRecordType.ObjectNull);
            }
            else if (count < 256)
            {
                output.Write((byte)NrbfRecordType.ObjectNullMultiple256);
                output.Write((byte)count);
            }
            else
            {
                output.Write((byte)NrbfRecordType.ObjectNullMultiple);
                output.Write(count);
            }
        }

        private void WriteValue(NrbfMemberType type, NrbfValue value, object owner, string member)
        {
            // Primitives are written raw, without a leading record byte, as their type is already
            // given by the layout or the array. A null here therefore ends in a mismatch.
            if (type.BinaryType == NrbfBinaryType.Primitive)
            {
                WritePrimitive(type.Primitive, value, owner, member);
                return;
            }
            switch (value.Kind)
            {
                case NrbfValueKind.Null:
                    output.Write((byte)NrbfRecordType.ObjectNull);
                    return;
                case NrbfValueKind.String when type.BinaryType == NrbfBinaryType.String:
                    output.Write((byte)NrbfRecordType.BinaryObjectString);
                    // Each string gets a new id and is written in full, even when the same text
                    // appeared before.
                    output.Write(_nextId++);
                    output.Write(value.AsString);
                    return;
                case NrbfValueKind.Object when value.AsObject is NrbfClassObject classObject
                                               && type.Type is not null && classObject.Layout.Type == type.Type:
                    if (classObject.Layout.IsValueType)
                    {
                        // The id is not kept in the object table, so a value-type object held by
                        // two members is written out twice, as two copies.
                        WriteClass(classObject, _nextId++);
                    }
                    else
                    {
                        WriteReference(classObject);
                    }
                    return;
                // An array must match the declared type exactly, as must a class object above;
                // anything else reaches the mismatch below.
                case NrbfValueKind.Object when value.AsObject is NrbfArrayObject array && array.ArrayType == type:
                    WriteReference(array);
                    return;
                default:
                    throw Mismatch(owner, member, type, value);
            }
        }

        /// <summary>
        /// Writes only the id, which may point forward to an object still waiting in the queue.
        /// </summary>
        private void WriteReference(NrbfObject value)
        {
            output.Write((byte)NrbfRecordType.MemberReference);
            output.Write(ReferenceId(value));
        }

        private void WritePrimitive(NrbfPrimitiveType primitive, NrbfValue value, object owner, string member)
        {
            switch (primitive)
            {
                case NrbfPrimitiveType.Boolean when value.Kind == NrbfValueKind.Boolean:
                    output.Write(value.AsBoolean);
                    break;
                case NrbfPrimitiveType.Int32 when value.Kind == NrbfValueKind.Int32:
                    output.Write(value.AsInt32);
                    break;
                case NrbfPrimitiveType.Single when value.Kind == NrbfValueKind.Single:
                    // Writing the bits as an integer gives the same four bytes as the float and
                    // leaves NaN payloads untouched.
                    output.Write(value.SingleBits);
                    break;
                case NrbfPrimitiveType.DateTime when value.Kind == NrbfValueKind.DateTime:
                    output.Write(value.DateTimeBits);
                    break;
                default:
                    throw Mismatch(owner, member, NrbfMemberType.Of(primitive), value);
            }
        }

        private static InvalidOperationException Mismatch(object owner, string member, NrbfMemberType type, NrbfValue value) =>
            new($"{owner}.{member} is declared {type} but holds {value}.");
    }
}
