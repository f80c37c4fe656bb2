#!/bin/sh
# Takes Voxel Planets out of your desktop's menu (the entry and icons install.sh added). Your saves are kept.
set -eu
exec /bin/sh "$(dirname "$0")/install.sh" --uninstall
