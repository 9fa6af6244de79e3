OUT = None


def jobs():
    return []


def task(job):
    pass


def manifest():
    pass
