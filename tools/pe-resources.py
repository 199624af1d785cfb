#!/usr/bin/env python3
"""What a Windows program shows in Explorer, read from its resources: the version block's strings and
the sides of the icons of its icon groups. Used by tools/release-check.sh --all, which cannot run the
program; prints one `name value` line each, for example `FileVersion 1.0.0.0` and `icon 16 32 ... 256`.
    tools/pe-resources.py Decant.exe
"""
import struct
import sys

RT_GROUP_ICON, RT_VERSION = 14, 16


def resources(data):
    """Yields (type, data) for every resource of the PE image."""
    pe = struct.unpack_from('<I', data, 0x3C)[0]
    if data[pe:pe + 4] != b'PE\0\0':
        sys.exit('pe-resources: not a Windows program')
    sections, optional_size = struct.unpack_from('<H', data, pe + 6)[0], struct.unpack_from('<H', data, pe + 20)[0]
    optional = pe + 24
    directories = optional + (112 if struct.unpack_from('<H', data, optional)[0] == 0x20B else 96)
    rva = struct.unpack_from('<I', data, directories + 2 * 8)[0]
    table = []
    for i in range(sections):
        size, address, _, raw = struct.unpack_from('<IIII', data, optional + optional_size + 40 * i + 8)
        table.append((address, size, raw))

    def offset(address):
        for start, size, raw in table:
            if start <= address < start + size:
                return address - start + raw
        sys.exit('pe-resources: address %#x is in no section' % address)

    base = offset(rva)

    def walk(at, kind):
        named, numbered = struct.unpack_from('<HH', data, base + at + 12)
        for i in range(named + numbered):
            name, target = struct.unpack_from('<II', data, base + at + 16 + 8 * i)
            if target & 0x80000000:
                yield from walk(target & 0x7FFFFFFF, name if kind is None else kind)
            else:
                address, size = struct.unpack_from('<II', data, base + target)
                yield kind, data[offset(address):offset(address) + size]

    yield from walk(0, None)


def version_strings(block):
    """The name/value pairs of a version block's string tables, and the numeric file version."""
    found = {}

    def read(at):
        length, value_length, kind = struct.unpack_from('<HHH', block, at)
        end = at + length
        key_end = block.index(b'\0\0', at + 6)
        while (key_end - at - 6) % 2:
            key_end = block.index(b'\0\0', key_end + 1)
        key = block[at + 6:key_end].decode('utf-16-le')
        value_at = (key_end + 2 + 3) & ~3
        if key == 'VS_VERSION_INFO' and value_length >= 52:
            ms, ls = struct.unpack_from('<II', block, value_at + 8)
            found['fixed'] = '%d.%d.%d.%d' % (ms >> 16, ms & 0xFFFF, ls >> 16, ls & 0xFFFF)
        if kind == 1 and value_length:
            text = block[value_at:value_at + 2 * value_length].decode('utf-16-le').rstrip('\0')
            found[key] = text
        child = (value_at + (2 * value_length if kind == 1 else value_length) + 3) & ~3
        while child < end:
            child = read(child)
        return (end + 3) & ~3

    read(0)
    return found


def main():
    data = open(sys.argv[1], 'rb').read()
    for kind, body in resources(data):
        if kind == RT_VERSION:
            for name, value in version_strings(body).items():
                print(name, value)
        elif kind == RT_GROUP_ICON:
            count = struct.unpack_from('<H', body, 4)[0]
            print('icon', ' '.join(str(body[6 + 14 * i] or 256) for i in range(count)))


main()
