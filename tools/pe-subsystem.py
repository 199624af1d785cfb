#!/usr/bin/env python3
"""Which subsystem a Windows program is built for, read from its PE header: 2 is a windowed program
(started from Explorer it opens no console; a terminal does not wait for it), 3 a console program.
Prints one line per file, for example `Decant.exe 2 windows`.
    tools/pe-subsystem.py FILE...
"""
import struct
import sys

NAMES = {2: 'windows', 3: 'console'}


def subsystem(path):
    with open(path, 'rb') as f:
        data = f.read(4096)
    if data[:2] != b'MZ' or len(data) < 0x40:
        sys.exit('pe-subsystem: %s is not a Windows program' % path)
    pe = struct.unpack_from('<I', data, 0x3C)[0]
    if pe + 24 + 70 > len(data) or data[pe:pe + 4] != b'PE\0\0':
        sys.exit('pe-subsystem: %s has no PE header' % path)
    # The optional header follows the 20-byte file header; its subsystem field is at 68 in both the
    # 32-bit and the 64-bit layouts.
    return struct.unpack_from('<H', data, pe + 24 + 68)[0]


def main():
    if len(sys.argv) < 2:
        sys.exit('usage: tools/pe-subsystem.py FILE...')
    for path in sys.argv[1:]:
        value = subsystem(path)
        print(path.rsplit('/', 1)[-1], value, NAMES.get(value, 'other'))


main()
