# Installs Debian packages for the commands that are missing (sourced by the CI scripts):
# apt_need COMMAND=PACKAGES... , e.g. apt_need xvfb-run="xvfb xauth" curl=curl
apt_need() {
    local need=() pair sudo=""
    for pair in "$@"; do
        # Word splitting is wanted: one command may need several packages.
        # shellcheck disable=SC2206
        command -v "${pair%%=*}" >/dev/null || need+=(${pair#*=})
    done
    [ ${#need[@]} -gt 0 ] || return 0
    [ "$(id -u)" -eq 0 ] || sudo="sudo"
    $sudo env DEBIAN_FRONTEND=noninteractive apt-get update -qq
    $sudo env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need[@]}" >/dev/null
}
